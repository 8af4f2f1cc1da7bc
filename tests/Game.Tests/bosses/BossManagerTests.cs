using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The boss manager's damage path, hit effects, queries, death and removal, in a small scene.</summary>
public sealed class BossManagerTests : IDisposable
{
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    private static HitParams At(int id, float damage, DamageType type) => new()
    {
        OwnerId = id, OtherId = 77, Damage = damage, DamageType = type, HitPos = new Vector3(1f, 1f, 0f), HitDir = Vector3.UnitX,
    };

    private int SliderBoss(float hp = 1000f) => world.Spawn(i =>
    {
        i.maxHealth = hp;
        i.showHealthBarOnBoss = false;
        i.resists = new Resists { damageResists = [new DamageResist { DamageType = DamageType.Bullet, Resist = 0.5f }] };
    });

    [Fact]
    public void A_bullet_passes_the_modificator_then_the_resistance_and_shows_on_the_slider_and_in_the_fact()
    {
        int id = SliderBoss();
        var status = world.Container(id).BossStatus;
        // One boss held whose bar is not over it: the slider shows it from the spawn.
        Assert.Equal((true, SliderType.Enemy), world.Quest.SliderToggles[^1]);
        Assert.Equal((1000f, 1000f), world.Quest.SliderValues[^1]);

        world.Manager.Hit(At(id, 100f, DamageType.Bullet));
        world.Frames();

        Assert.Equal(950f, status.CurrentHP);
        Assert.Equal(50f, status.RecordedDamage);
        Assert.Equal((950f, 1000f), world.Quest.SliderValues[^1]);
        Assert.Equal(95f, Assert.Single(world.Facts.Facts.OfType<HitBossContainer>()).BossHealthPercent);
        Assert.Equal(("Hit/Bullet/Body", new Vector3(1f, 1f, 0f)), Assert.Single(world.Sounds.Played));
        var effect = Assert.Single(world.Effects.Plays);
        Assert.Equal(("Hit/Blood", -Vector3.UnitX), (effect.Effect, effect.Direction));
    }

    [Fact]
    public void An_invulnerable_boss_keeps_its_health_but_the_slider_and_the_fact_are_refreshed()
    {
        int id = SliderBoss();
        var c = world.Container(id);
        c.Controller.DamageModificator = SimpleDamageModificators.IgnoreDamage;
        int sliders = world.Quest.SliderValues.Count;

        world.Manager.Hit(At(id, 30f, DamageType.Blunt));
        world.Frames();

        Assert.Equal((1000f, 0f), (c.BossStatus.CurrentHP, c.BossStatus.RecordedDamage));
        Assert.Equal(sliders + 1, world.Quest.SliderValues.Count);
        Assert.Equal(100f, Assert.Single(world.Facts.Facts.OfType<HitBossContainer>()).BossHealthPercent);
    }

    [Theory]
    [InlineData(DamageType.Blunt, 10f, "Hit/Melee/Body", "Hit/Blood")]
    [InlineData(DamageType.Slice, 10f, "Hit/Melee/BodyWeaponSlice", "Hit/Blood")]
    [InlineData(DamageType.Bullet, 10f, "Hit/Bullet/Body", "Hit/Blood")]
    [InlineData(DamageType.Collision, 1f, null, null)]
    [InlineData(DamageType.Collision, 1.5f, "Hit/BodyToBody", null)]
    [InlineData(DamageType.Dance, 10f, null, "Hit/Dance")]
    [InlineData(DamageType.Fire, 10f, null, null)]
    public void Each_kind_of_hit_plays_its_effect_and_sound(DamageType type, float damage, string? sound, string? effect)
    {
        int id = world.Spawn();

        world.Manager.Hit(At(id, damage, type));

        Assert.Equal(sound, world.Sounds.Played.Select(p => p.Id).SingleOrDefault());
        Assert.Equal(effect, world.Effects.Plays.Select(p => p.Effect).SingleOrDefault());
        Assert.Equal(damage, world.Container(id).BossStatus.RecordedDamage);
    }

    [Fact]
    public void A_melee_hit_of_nothing_plays_no_effect_but_is_applied_and_the_table_names_a_bosss_own_effect()
    {
        world.Manager.bossHitVisualEffects.Add(new BossManager.BossHitVisualEffect { BossName = "Boss/Other", HitVisualEffect = [new() { HitableType = HitableType.Blood, VisualEffect = "Hit/Dust" }] });
        world.Manager.bossHitVisualEffects.Add(new BossManager.BossHitVisualEffect { BossName = ReferenceBoss.Name, HitVisualEffect = [new() { HitableType = HitableType.Mechanism, VisualEffect = "Hit/Dust" }] });
        world.Manager.bossHitVisualEffects.Add(new BossManager.BossHitVisualEffect { BossName = ReferenceBoss.Name, HitVisualEffect = [new() { HitableType = HitableType.Blood, VisualEffect = "Hit/Sparks" }] });
        int id = world.Spawn();
        var status = world.Container(id).BossStatus;

        float at = world.Now;
        world.Manager.HitMelee(At(id, 0f, DamageType.Blunt));
        world.Frames();
        Assert.Empty(world.Sounds.Played);
        Assert.Empty(world.Effects.Plays);
        Assert.Single(world.Facts.Facts.OfType<HitBossContainer>());
        Assert.Equal(at, status.TimeLastDamageReceived);

        world.Manager.HitMelee(At(id, 5f, DamageType.Blunt));
        Assert.Equal("Hit/Sparks", Assert.Single(world.Effects.Plays).Effect);
    }

    [Fact]
    public void The_queries_answer_neutrally_for_an_id_not_held_and_change_health_as_asked()
    {
        var events = new List<BossEventParams>();
        world.Manager.AddListener<BossEvent>(events.Add, EventContextType.Scene);
        Assert.Equal(-1, world.Manager.SpawnBoss("Boss/Nobody", Vector3.Zero, Quaternion.Identity));
        Assert.Empty(events);
        Assert.Equal((0f, float.MaxValue), world.Manager.GetBossHpInfo(12345));
        Assert.True(world.Manager.IsBossDead(12345));
        Assert.Equal(Vector3.Zero, world.Manager.GetBossPosition(12345));

        int id = world.Spawn();
        Assert.Equal([new BossEventParams(ReferenceBoss.Name, BossState.Spawn)], events);
        var status = world.Container(id).BossStatus;
        Assert.True(world.Manager.IsContainsParentId(id));
        Assert.Equal([id], world.Manager.GetBossesIds());

        world.Manager.RecoverBossHpInfo(id, 1.4f);
        Assert.Equal(2000f, status.CurrentHP);
        world.Manager.RecoverBossHpInfo(id, -1f);
        Assert.Equal(0f, status.CurrentHP);
        Assert.False(world.Manager.IsBossDead(id));

        status.CurrentHP = 300f;
        status.MaxHealth = 1000f;
        world.Manager.SetBossCurrentHP(id, 2f);
        Assert.Equal((600f, 2000f), world.Manager.GetBossHpInfo(id));
        world.Manager.SetBossCurrentHP(id, 0f);
        world.Manager.SetBossCurrentHP(id, -3f);
        Assert.Equal((600f, 2000f), world.Manager.GetBossHpInfo(id));

        Assert.False(world.Manager.GetAbortCondition("never"));
        world.Manager.ChangeSafeAreaStatus(3, false);
        Assert.False(world.Manager.IsPlayerInSafeArea());
        world.Manager.ChangeSafeAreaStatus(7, true);
        Assert.True(world.Manager.IsPlayerInSafeArea());
        world.Manager.ClearSafeAreas();
        Assert.False(world.Manager.IsPlayerInSafeArea());
    }

    [Fact]
    public void Death_runs_in_order_the_quest_hears_of_it_once_five_seconds_later_and_the_boss_goes()
    {
        int id = world.Spawn();
        var c = world.Container(id);
        world.Manager.PlayBossFightMusic("Music/BossFightPart_1");
        var seen = new List<string>();
        world.Manager.AddListener<BossEvent>(e =>
        {
            if (e.State != BossState.Killed) return;
            // What the death did before the event was raised.
            seen.Add($"die={c.Controller.ControlledAnimator!.GetBool(BossAnimationsContainer.DieAnimStateHash)}");
            seen.Add($"brawl={string.Join(',', world.Brawl.Actions)}");
            seen.Add($"loot={world.Pickups.DroppedCount > 0}");
            seen.Add($"music={world.Manager.IsMusicActive}");
            seen.Add($"quest={world.Quest.KilledBosses.Count}");
        }, EventContextType.Scene);

        world.Manager.Hit(At(id, 5000f, DamageType.Bullet));
        float died = world.Now;
        Assert.True(c.BossStatus.IsDead);
        Assert.Equal(["die=True", $"brawl={ReferenceBoss.Name}", "loot=True", "music=False", "quest=0"], seen);
        Assert.Contains("stop 1", world.Sounds.Log);
        world.Manager.Hit(At(id, 5000f, DamageType.Bullet));
        world.Frames();
        Assert.Equal(ReferenceBoss.Name, Assert.Single(world.Facts.Facts.OfType<DeadBossContainer>()).BossName);
        Assert.Equal(5, seen.Count);
        Assert.Single(world.Brawl.Actions);
        Assert.False(world.Manager.IsAnyBossAlive());
        Assert.True(world.Manager.IsThimblesBlocked());
        Assert.False(world.Manager.IsHitTargetLivelyAndNotDead(id, Vector3.Zero, Vector3.UnitX));

        while (world.Now - died < BossManager.AfterDeathLifeTime - 0.1f)
            world.Frames();
        Assert.Empty(world.Quest.KilledBosses);
        Assert.True(world.Manager.IsContainsParentId(id));
        world.Frames(10);

        Assert.Equal([id], world.Quest.KilledBosses);
        Assert.False(world.Manager.IsContainsParentId(id));
        Assert.True(world.Manager.IsBossDead(id));
        Assert.False(world.Manager.IsThimblesBlocked());
        Assert.Equal((false, SliderType.Enemy), world.Quest.SliderToggles[^1]);
    }
}
