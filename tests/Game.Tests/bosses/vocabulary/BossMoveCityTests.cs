/*
 * Performs boss special moves against a live city and checks the objects they leave there:
 * projectiles, spawn spots, windmills, ground markers and rockets. A test spawns a boss rig,
 * injects the city's dependencies into a move result, performs it and reads the created object
 * back from the result. It usually swaps that object's explosion manager for the noting one before
 * going on, then steps the city or calls the object's methods directly. The city and its hero are
 * shared between tests, so each test clears away what it made, and the rigs it spawned are removed
 * on disposal.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>Notes a move's explosions in place of the city's, so no blast knocks the shared hero and bosses about.</summary>
internal sealed class NotedMoveExplosions : IExplosionManager
{
    /// <summary>
    /// One entry per call, in call order, so a count of the list is a count of the bangs.
    /// </summary>
    public readonly List<(int Initiator, ExplosionType Type, Vector3 At, int[] Ignored)> Explosions = [];

    /// <summary>
    /// Copies the ignored ids into an array, so a list the caller changes later cannot alter the
    /// record; null is kept as an empty array. The modificators are dropped.
    /// </summary>
    public void InitExplosion(int initiatorID, ExplosionType explosionType, Vector3 point, IReadOnlyList<int>? ignoredIds = null, ExplosionModificators? modificators = null) =>
        Explosions.Add((initiatorID, explosionType, point, ignoredIds?.ToArray() ?? []));
}

/// <summary>The common special moves performed by reference bosses in the open city, their objects stepped by the engine.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossMoveCityTests(BossCity city) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test, so this holds just the rigs of the running one.
    /// </summary>
    private readonly List<BossRig> spawned = [];

    /// <summary>
    /// Runs after a failed test too, which keeps a broken move from leaving its boss or a displaced
    /// hero to the next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var rig in spawned) city.Remove(rig);
        city.RestoreHero();
    }

    /// <summary>
    /// Gives the rig an empty weapon list, since these moves are performed without one. The rig is
    /// listed before its first frame, so it is still removed if that frame throws.
    /// </summary>
    private BossRig Spawn(Vector3? at = null)
    {
        var rig = city.Spawn(BossCity.Info([]), at ?? city.Spot());
        spawned.Add(rig);
        city.Frame(rig);
        return rig;
    }

    /// <summary>
    /// Generic so that the caller keeps the concrete result type and can read the object it
    /// created.
    /// </summary>
    private T Injected<T>(T result) where T : SpecialMoveResult => city.Context.InjectDependenciesTo(result);

    /// <summary>
    /// Looks at the root objects of the active scene and takes one component from each; a component
    /// on a child object is not searched for, and destroyed ones are left out.
    /// </summary>
    private List<T> InScene<T>() where T : Component =>
        city.World.Runtime.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<T>()).OfType<T>().Where(c => EngineObject.IsAlive(c)).ToList();

    /// <summary>
    /// Asks the player anew on every use, so a test that looks for a new hit has to store the
    /// earlier time itself.
    /// </summary>
    private LastHit HeroHit => city.Player.GetLastHitInfo();

    [Fact]
    public void A_projectile_passes_its_boss_and_its_first_other_contact_drops_it_hurting_the_hero_only_if_his()
    {
        var rig = Spawn();
        var result = Injected(new BossSimpleProjectileResult());
        result.Perform(rig.Controller);
        var projectile = result.currentProjectile!;
        Assert.NotNull(projectile);
        var explosions = new NotedMoveExplosions();
        projectile.explosionManager = explosions;
        // Not again while it lives.
        result.Perform(rig.Controller);
        Assert.Same(projectile, result.currentProjectile);

        // Contacts are fed in by hand, so neither collider has to be anywhere near the projectile.
        // The boss's own body must neither land it nor switch its gravity on.
        var bossCollider = rig.Presenter.GetModel()!.GetComponentInChildren<Collider>()!;
        projectile.OnTriggerEnter(bossCollider);
        Assert.False(projectile.Landed);
        Assert.False(projectile.currentRigidBody!.UseGravity);

        // The first contact with anything but the boss lands the projectile, turns gravity on and
        // sets off one knock-off explosion in the boss's name.
        var ground = new SceneObject("Loose Crate");
        var crate = ground.AddComponent<BoxCollider>();
        projectile.OnTriggerEnter(crate);
        Assert.True(projectile.Landed);
        Assert.True(projectile.currentRigidBody.UseGravity);
        Assert.Single(explosions.Explosions);
        Assert.Equal((rig.Status.BossID, ExplosionType.KnockOffExplosion), (explosions.Explosions[0].Initiator, explosions.Explosions[0].Type));

        // The projectile is already spent on the crate, so touching the hero now must leave the
        // time of his last hit as it was, even after two more steps.
        float before = HeroHit.Time;
        var heroCollider = city.Player.GetPlayerTransform()!.SceneObject.GetComponentInChildren<Collider>()!;
        projectile.OnTriggerEnter(heroCollider);
        city.Step(2);
        Assert.Equal(before, HeroHit.Time);
        EngineObject.Destroy(ground);
        EngineObject.Destroy(projectile.SceneObject);
        city.Step();
    }

    [Fact]
    public void A_projectile_thrown_at_the_hero_hits_him_as_a_blunt_hit_from_the_boss()
    {
        city.RestoreHero();
        var hero = city.Player.GetPlayerTransform()!;
        var rig = Spawn(hero.Position + hero.Forward * 8f);
        var result = Injected(new BossSimpleProjectileResult());
        result.Perform(rig.Controller);
        var projectile = result.currentProjectile!;
        projectile.explosionManager = new NotedMoveExplosions();

        // Stops at the landing and gives up after 100 steps, so a miss fails on the message below
        // instead of looping. The two further steps come before the hit is read.
        for (int i = 0; i < 100 && !projectile.Landed; i++) city.Step();
        city.Step(2);

        Assert.True(projectile.Landed, "the projectile never landed");
        Assert.Equal(rig.Status.BossID, HeroHit.DamagerId);
        Assert.Equal(DamageType.Blunt, HeroHit.DamageType);
        Assert.Equal(Vector3.Zero, HeroHit.HitPosition);
        EngineObject.Destroy(projectile.SceneObject);
    }

    [Fact]
    public void Reinforcements_come_without_a_limit_and_stay_away_at_the_limit()
    {
        var rig = Spawn();
        int count = city.Bean<IGameConditionManager>().GetNpcCount();
        // A limit of 0 means no limit, so the blocked case needs at least one NPC about. With 3
        // present the limit becomes 3, which is already reached, and no spawn object may appear.
        var blocked = Injected(new BossSpawnNPCResult { npcCountLimit = Math.Max(count, 1) });
        if (count == 0) blocked.npcCountLimit = 0;
        var free = Injected(new BossSpawnNPCResult { npcCountLimit = 0 });

        if (count > 0)
        {
            blocked.Perform(rig.Controller);
            Assert.Null(blocked.currentBossSpawnNpcObject);
        }
        free.Perform(rig.Controller);
        var spot = free.currentBossSpawnNpcObject!;
        Assert.NotNull(spot);
        // A point one fifth of the way from the hero to the boss. With the hero at X 0 and the
        // boss at X 10 it lies at X 2, and the offset of 0 to 2 allows X 2 to 4; the height gets
        // no offset.
        var expected = 0.8f * city.Player.GetPlayerPosition() + 0.2f * rig.Controller.GetBossPosition();
        var offset = spot.Transform.Position - expected;
        Assert.InRange(offset.X, 0f, 2f);
        Assert.InRange(offset.Z, 0f, 2f);
        Assert.Equal(expected.Y, spot.Transform.Position.Y, 3);

        var npcs = (Mission.NPC.NPCManager)city.Bean<Mission.NPC.INPCManager>();
        // Taken before the spot does its work, so the new NPC can be told from those already in
        // the city.
        var before = npcs.Registry.Keys.ToHashSet();
        // Kept now because the spot has destroyed itself by the time the newcomer's distance is
        // checked.
        var where = spot.Transform.Position;
        try
        {
            for (int i = 0; i < 200 && EngineObject.IsAlive(spot); i++) city.Step();
            Assert.False(EngineObject.IsAlive(spot));
            Assert.Contains(npcs.Registry.Keys, k => !before.Contains(k) && npcs.TryGetWorldPosition(k, out var p) && Vector3.Distance(p, where) < 2f);
        }
        finally
        {
            npcs.RemoveAllManagedNPC(s => before.Contains(s.NPCID));
        }
    }

    /// <summary>
    /// Starts a windmill that stays in place, its velocity being 0. The chance and the noting
    /// manager can be set only after Perform, which creates the object, and must be in place before
    /// the city steps. A chance of -1 rules the knock-off out, as the lowest draw is 0.
    /// </summary>
    private (BossRig Rig, BossWindMillObject Mill, NotedMoveExplosions Explosions) Windmill(Vector3 at, float chance, float duration = 3f)
    {
        var rig = Spawn(at);
        var result = Injected(new BossWindMillResult { duration = duration, moveVelocity = 0f });
        result.Perform(rig.Controller);
        var mill = result.currentBossWindMillObject!;
        mill.chanceToHitToRagdoll = chance;
        var explosions = new NotedMoveExplosions();
        mill.explosionManager = explosions;
        return (rig, mill, explosions);
    }

    [Fact]
    public void The_windmill_hits_at_most_once_in_0_7_s_with_the_body_first_and_then_goes()
    {
        city.RestoreHero();
        var hero = city.Player.GetPlayerPosition();
        var (rig, mill, explosions) = Windmill(hero, chance: -1f, duration: 2f);
        var hits = new List<(float Time, Vector3 Direction)>();
        var bodyDirections = new List<Vector3>();
        float last = HeroHit.Time;
        for (int i = 0; i < 120 && EngineObject.IsAlive(mill); i++)
        {
            // Taken before the step, because the hit's direction comes from where hero and boss
            // stood in that frame; the check below searches all of these for a match.
            bodyDirections.Add(city.Player.GetPlayerPosition() - rig.Controller.GetBossPosition());
            city.Step();
            // A new hit shows as a changed time, and the damager id keeps out hits from anyone
            // else in the city.
            if (HeroHit.Time != last && HeroHit.DamagerId == rig.Status.BossID)
            {
                last = HeroHit.Time;
                hits.Add((last, HeroHit.HitDirection));
            }
        }

        Assert.False(EngineObject.IsAlive(mill));
        // In 2 s with more than 0.7 s between hits there is room for three, at about 0, 0.7 and
        // 1.4 s, or two if the first comes late.
        Assert.InRange(hits.Count, 2, 3);
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].Time - hits[i - 1].Time > BossWindMillObject.HitInterval - 1e-4f);
        // The body's test answered: the direction is hero minus boss (a hand lies a metre higher), taken in the frame of the hit.
        foreach (var hit in hits)
            Assert.Contains(bodyDirections, d => Vector3.Distance(d, hit.Direction) < 0.15f);
        Assert.Empty(explosions.Explosions);
    }

    [Fact]
    public void A_hero_far_below_the_windmill_passes_its_height_test()
    {
        city.RestoreHero();
        var hero = city.Player.GetPlayerPosition();
        // The boss and his windmill stand 30 units above the hero, and a hit must still arrive
        // within three steps.
        var (rig, mill, _) = Windmill(hero + new Vector3(0f, 30f, 0f), chance: -1f);
        float last = HeroHit.Time;
        city.Step(3);
        Assert.NotEqual(last, HeroHit.Time);
        Assert.Equal(rig.Status.BossID, HeroHit.DamagerId);
        EngineObject.Destroy(mill.SceneObject);
    }

    [Fact]
    public void A_windmill_with_no_chance_still_knocks_off_on_a_draw_of_0()
    {
        city.RestoreHero();
        var (_, mill, explosions) = Windmill(city.Player.GetPlayerPosition() + new Vector3(30f, 0f, 0f), chance: 0f);
        // Searches for seeds whose first draw is 0 and 1. The search itself reseeds the shared
        // generator, so the chosen seed has to be set again right before each HitPlayer, whose
        // knock-off draw must come first.
        int seed = Enumerable.Range(0, 10000).First(s => { RandomSource.Seed(s); return RandomSource.Range(0, 100) == 0; });
        int other = Enumerable.Range(0, 10000).First(s => { RandomSource.Seed(s); return RandomSource.Range(0, 100) == 1; });

        // The draw is compared with the chance inclusively: 1 against a chance of 0 does nothing,
        // while 0 against 0 knocks the hero off.
        RandomSource.Seed(other);
        mill.HitPlayer(Vector3.UnitX);
        Assert.Empty(explosions.Explosions);
        RandomSource.Seed(seed);
        mill.HitPlayer(Vector3.UnitX);
        Assert.Equal(ExplosionType.KnockOffExplosion, Assert.Single(explosions.Explosions).Type);
        EngineObject.Destroy(mill.SceneObject);
    }

    /// <summary>
    /// Rows are the count halved and rounded down, columns are what remains. A count of 5 gives 2
    /// rows by 3 columns, 6 markers; a count of 1 gives 0 rows and so plants nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 6)]
    [InlineData(6, 9)]
    public void A_ground_hit_plants_rows_of_half_the_count_by_the_rest_as_columns(int count, int planted)
    {
        city.RestoreHero();
        var rig = Spawn();
        var before = InScene<RangeGroundHitObject>().Count;
        Injected(new GroundHitResult { hitObjectsCount = count }).Perform(rig.Controller);
        var markers = InScene<RangeGroundHitObject>();
        try
        {
            Assert.Equal(planted, markers.Count - before);
            // Positions are checked for the 2 by 2 grid alone; the early return still passes
            // through the cleanup.
            if (count != 4) return;
            var hero = city.Player.GetPlayerTransform()!;
            // The grid starts at the hero's own position and grows 10 units at a time along his
            // forward and right directions.
            var expected = new[] { (10f, 10f), (10f, 0f), (0f, 10f), (0f, 0f) }
                .Select(p => hero.Position + p.Item1 * hero.Forward + p.Item2 * hero.Right).ToList();
            foreach (var marker in markers)
                Assert.Contains(expected, e => Vector3.Distance(e, marker.Transform.Position) < 1e-3f);
        }
        finally
        {
            foreach (var marker in markers) EngineObject.Destroy(marker.SceneObject);
            city.Step();
        }
    }

    [Fact]
    public void A_ground_marker_explodes_after_its_delay_sparing_its_boss_and_goes_the_next_step()
    {
        city.RestoreHero();
        var rig = Spawn();
        // A count of 2 plants a single marker, so the result's current object is the only one to
        // watch.
        var result = Injected(new GroundHitResult { hitObjectsCount = 2, TimeBeforeExplode = 0.5f });
        result.Perform(rig.Controller);
        var marker = result.currentRangeGroundHitObject!;
        var explosions = new NotedMoveExplosions();
        marker.explosionManager = explosions;
        float start = city.Now;

        for (int i = 0; i < 100 && !marker.Exploded; i++) city.Step();
        // Stepping is discrete, so the bang may come up to two steps after the 0.5 s delay but not
        // before it.
        Assert.InRange(city.Now - start, 0.5f - 1e-3f, 0.5f + 2 * GameWorld.Step + 1e-3f);
        var bang = Assert.Single(explosions.Explosions);
        Assert.Equal([rig.Status.BossID], bang.Ignored);
        Assert.True(EngineObject.IsAlive(marker));
        city.Step(2);
        Assert.False(EngineObject.IsAlive(marker));
    }

    /// <summary>
    /// The boss dies in both cases. With 10 s left the rocket goes silently; with a duration of 0
    /// its time is up in the same step and it explodes once.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(0f, true)]
    public void A_rocket_at_its_boss_s_death_vanishes_without_a_bang_unless_it_times_out_that_frame(float maxDuration, bool bang)
    {
        var rig = Spawn();
        var result = Injected(new SelfAimRocketResult { maxDuration = maxDuration });
        result.Perform(rig.Controller);
        var rocket = result.currentAutoAimRocket!;
        var explosions = new NotedMoveExplosions();
        rocket.explosionManager = explosions;
        // The rocket starts one unit above the head bone, pointing straight up.
        var head = rig.Presenter.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.Head)!.Position;
        Assert.True(Vector3.Distance(head + Vector3.UnitY, rocket.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(rocket.Transform.Forward, Vector3.UnitY) > 0.999f);

        rig.Status.IsDead = true;
        city.Step();

        Assert.False(EngineObject.IsAlive(rocket));
        Assert.Equal(bang ? 1 : 0, explosions.Explosions.Count);
        rig.Status.IsDead = false;
    }

    [Fact]
    public void A_rocket_turns_towards_the_hero_no_faster_than_its_turn_rate()
    {
        // Straight ahead of him: from the spots to the side (which the other tests of the city move on) the rocket's
        // first turn can take it into the buildings along the street.
        var hero = city.Player.GetPlayerTransform()!;
        var rig = Spawn(hero.Position + hero.Forward * 12f);
        var result = Injected(new SelfAimRocketResult { maxDuration = 10f });
        result.Perform(rig.Controller);
        var rocket = result.currentAutoAimRocket!;
        // A flat curve of 45 degrees a second makes the bound simple: ten steps allow 45 times
        // their total length, plus half a degree of slack. The lower bound of 1 proves that it
        // turned at all.
        rocket.angularSpeedCurve = AnimationCurve.Constant(0f, 10f, 45f);
        var start = rocket.Transform.Rotation;
        city.Step(10);
        float turned = Maths.Angle(start, rocket.Transform.Rotation);
        Assert.InRange(turned, 1f, 45f * 10 * GameWorld.Step + 0.5f);
        rocket.DestroyRocketObject();
        city.Step();
    }
}
