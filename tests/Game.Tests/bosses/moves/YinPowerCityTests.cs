using System.Numerics;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Yin;
using Brivok.Ulvar.Mission.Boss.Yin.Specials;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>A clock the test sets.</summary>
internal sealed class SetClock : ITimeManager
{
    public float Now;

    public DateTime GetCurrentDateTime() => DateTime.UnixEpoch;

    public DateTime GetUtcNow() => DateTime.UnixEpoch;

    public double GetCurrentUTCUnixMilliseconds() => 0d;

    public bool ServerTimeAvailable() => false;

    public bool GetServerTime(out DateTime serverTime)
    {
        serverTime = DateTime.UnixEpoch;
        return false;
    }

    public float GetTime() => Now;

    public float GetDeltaTime() => 0f;
}

/// <summary>Yin's specials performed by a boss the city's boss manager holds, stepped in the physics step.</summary>
[Collection(BossMovesCityCollection.Name)]
public sealed class YinPowerCityTests(BossCity city) : IDisposable
{
    private readonly List<BossManager.BossContainer> spawned = [];

    public void Dispose()
    {
        foreach (var boss in spawned.Where(b => city.Bean<IBossManager>().IsContainsParentId(b.BossStatus.BossID))) HeldBoss.Remove(city, boss);
        foreach (var special in HeldBoss.InScene<YinSpecial>(city)) EngineObject.Destroy(special.SceneObject);
        city.RestoreHero();
    }

    private BossManager.BossContainer Boss(Vector3? at = null)
    {
        var where = at ?? city.Spot(6f);
        var boss = HeldBoss.Spawn(city, typeof(HumanoidBossController), BossTemplates.ReferenceModelAddress, where, HeldBoss.Facing(where, city.Player.GetPlayerPosition()));
        spawned.Add(boss);
        boss.Controller.SetRotation(false);
        return boss;
    }

    private List<YinSpecial> Perform(BossManager.BossContainer boss, string main, params string[] more)
    {
        var before = HeldBoss.InScene<YinSpecial>(city);
        var log = new global::Ulvar.Engine.Application.MemoryLogSink();
        global::Ulvar.Engine.Application.EngineLog.AddSink(log);
        city.Context.InjectDependenciesTo(new YinSpecialResult { mainTemplate = main, additionalTemplates = more }).Perform(boss.Controller);
        global::Ulvar.Engine.Application.EngineLog.RemoveSink(log);
        var made = HeldBoss.InScene<YinSpecial>(city).Except(before).ToList();
        Assert.True(made.Count > 0, "none: " + string.Join(" | ", log.Entries.Select(e => e.ToString())) + " / " + BossModelTemplates.Find(main)?.Name);
        return made;
    }

    [Theory]
    [InlineData(1f, SpecialResultState.Alive, true)]
    [InlineData(1.0001f, SpecialResultState.WasDestroyed, false)]
    public void The_timer_removes_its_object_only_strictly_after_its_timeout(float after, SpecialResultState state, bool alive)
    {
        var target = new SceneObject("Timed Special");
        var clock = new SetClock { Now = 10f };
        var timer = new SpecialResultByTimerDestroyer(target, 1f) { timeManager = clock };
        timer.PostInject();
        clock.Now = 10f + after;

        Assert.Equal(state, timer.TryDestroy());
        city.Step();
        Assert.Equal(alive, EngineObject.IsAlive(target));
        if (alive) EngineObject.Destroy(target);
    }

    [Fact]
    public void A_destroyer_whose_clock_is_gone_answers_gone_and_destroys_nothing()
    {
        var target = new SceneObject("Orphan Special");
        var timer = new SpecialResultByTimerDestroyer(target, 1f);
        Assert.Equal(SpecialResultState.WasDestroyed, timer.TryDestroy());
        city.Step();
        Assert.True(EngineObject.IsAlive(target));
        EngineObject.Destroy(target);
    }

    [Fact]
    public void Dropping_the_boss_removes_all_his_specials_on_the_next_step_and_the_black_hole_floats_5_m_over_him()
    {
        var boss = Boss();
        var specials = Perform(boss, YinMoveTemplates.BlackholeAddress, YinMoveTemplates.MeteorShotAddress, YinMoveTemplates.EmptyAddress);
        Assert.Equal([typeof(YinBlackhole), typeof(YinMeteorShot), typeof(YinEmpty)], specials.Select(s => s.GetType()));
        Assert.All(specials, s => Assert.Null(s.Transform.Parent));
        Assert.True(Vector3.Distance(boss.Controller.GetBossPosition() + new Vector3(0f, 5f, 0f), specials[0].Transform.Position) < 1e-3f);
        city.Step(3);
        Assert.All(specials, s => Assert.True(EngineObject.IsAlive(s)));

        city.Bean<IBossManager>().RemoveBoss(boss.BossStatus.BossID);
        city.Step(2);

        Assert.All(specials, s => Assert.False(EngineObject.IsAlive(s)));
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.51f, true)]
    public void The_forward_katana_aims_at_the_hero_only_above_a_1_5_m_height_difference(float below, bool aims)
    {
        var boss = Boss();
        var root = boss.Presenter.GetTransform()!;
        var hero = city.Player.GetPlayerPosition();
        root.Position = new Vector3(hero.X + 3f, hero.Y - below, hero.Z);
        var katana = (YinForwardKatana)Perform(boss, YinMoveTemplates.ForwardKatanaAddress).Single();

        Assert.Equal(aims, katana.Aimed);
        var expected = aims ? root.Position : root.Position + katana.spawnGroundOffset;
        Assert.True(Vector3.Distance(expected, katana.Transform.Position) < 1e-3f);
        if (aims) Assert.True(katana.Transform.Forward.Y > 0.1f, "it does not look up at the hero");
        else Assert.True(Quaternion.Dot(root.Rotation, katana.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(14.99f, false)]
    public void A_meteor_takes_only_a_point_strictly_within_15_m_else_a_spot_of_the_disc_at_the_boss_height(float distance, bool disc)
    {
        var boss = Boss();
        var template = YinMoveTemplates.BuildMeteorShot();
        var from = boss.Controller.GetBossPosition();
        var point = from + new Vector3(0.6f, 0f, 0.8f) * distance;
        var meteor = SceneObject.Instantiate(template).GetComponent<YinMeteorShot>()!;
        meteor.randomPoints!.positions = [point];
        meteor.randomPoints.rotations = [Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)];
        city.Context.InjectDependenciesTo(meteor);
        meteor.StartCast(boss.Controller);

        Assert.Equal(disc, meteor.FellBackToDisc);
        if (disc)
        {
            Assert.Equal(from.Y, meteor.Transform.Position.Y, 4);
            Assert.True(Vector3.Distance(from, meteor.Transform.Position) <= 15f + 1e-3f);
            Assert.Equal(Quaternion.Identity, meteor.Transform.Rotation);
        }
        else Assert.True(Vector3.Distance(point, meteor.Transform.Position) < 1e-4f);
        EngineObject.Destroy(meteor.SceneObject);
        EngineObject.Destroy(template);
    }

    [Fact]
    public void A_crater_burning_every_0_5_s_takes_a_twelfth_of_the_heros_most_health_each_period()
    {
        city.RestoreHero();
        var boss = Boss();
        var meteor = (YinMeteorShot)Perform(boss, YinMoveTemplates.MeteorShotAddress).Single();
        meteor.ProduceBulletDamage = false;
        meteor.Transform.Position = city.Player.GetPlayerPosition();
        var hits = new NotedHits();
        meteor.damageByProportionApplyer!.universalDialer = hits;
        float start = city.Now;
        while (city.Now - start < 2.05f) city.Step();

        Assert.InRange(hits.Hits.Count, 4, 5);
        float max = city.Player.GetPlayerMaxHP();
        Assert.All(hits.Hits, h => Assert.Equal(max / 12f, h.Damage, 3));
        Assert.All(hits.Hits, h => Assert.Equal((DamageType.Energy, boss.BossStatus.BossID, Vector3.UnitY), (h.DamageType, h.OtherId, h.HitDir)));
    }

    [Fact]
    public void A_slash_whose_cap_holds_the_heros_head_but_not_his_feet_hits_him_once()
    {
        city.RestoreHero();
        var boss = Boss();
        var slash = (YinSlashKatana)Perform(boss, YinMoveTemplates.SlashKatanaAddress).Single();
        var head = city.Player.GetCurrentPlayerPresenter()!.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.Head)!.Position;
        slash.Transform.Position = head + new Vector3(0f, 3.5f, 0f);
        Assert.False(slash.damageBound!.Contains(city.Player.GetPlayerPosition()));
        Assert.True(slash.damageBound.Contains(head));
        var hits = new NotedHits();
        slash.damageByProportionApplyer!.universalDialer = hits;
        city.Step(10);

        Assert.Equal(city.Player.GetPlayerMaxHP() * 0.5f, Assert.Single(hits.Hits).Damage, 3);
    }

    [Fact]
    public void The_rifle_shot_with_no_live_particles_burns_nobody_and_reads_into_a_buffer_sized_once()
    {
        city.RestoreHero();
        var boss = Boss();
        var shot = (YinRifleMegaShot)Perform(boss, YinMoveTemplates.RifleMegaShotAddress).Single();
        Assert.Equal(64, shot.ParticleBufferLength);
        shot.ProduceBulletDamage = false;
        shot.particleForDamage!.Stop();
        shot.particleForDamage.Clear();
        shot.particleForDamage.Emission.Enabled = false;
        shot.Transform.Position = city.Player.GetPlayerPosition();
        var hits = new NotedHits();
        shot.damageByProportionApplyer!.universalDialer = hits;
        float start = city.Now;
        while (city.Now - start < 2.05f) city.Step();

        Assert.Empty(hits.Hits);
        Assert.Equal(64, shot.ParticleBufferLength);
    }
}
