/*
 * Drives a HumanoidFightController through a simulated world and checks its exchange: the chase to
 * the move's reach, the BeforeKick wait, the Kick and the hits that follow. Tests build their
 * scene with Duel, which links fighter, FightDriver and target, then step the world until a state
 * or a strike count appears. Results are read back from what the world records: Holder.Hits for
 * blows, Sounds.Played for sounds and driver.SlotsAtStart for starts. The step limits make a stuck
 * fighter fail a test instead of hanging it.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using State = Brivok.Ulvar.Mission.NPC.HumanoidFightController.FighterState;

namespace Brivok.Ulvar.Tests.Player.Melee;

public sealed class HumanoidFightControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bodies, hits and sounds
    /// recorded here do not carry over between cases.
    /// </summary>
    private readonly FightWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The fighter starts at the origin and body 7 stands on +Z, so walking in raises the fighter's
    /// Z and backing off makes it negative. A walkSpeed of 0 pins the fighter, which leaves only
    /// the chase timeout to start a strike.
    /// </summary>
    private (HumanoidFightController Fighter, FightDriver Driver, DummyBody Target) Duel(float distance, IWeapon? weapon, bool namedTransitions = true, float walkSpeed = 2f)
    {
        var target = world.Holder.Add(7, new Vector3(0f, 0f, distance));
        var (fighter, driver) = world.Fighter(() => new HumanoidFightController(true, false), Vector3.Zero, weapon, namedTransitions);
        driver.WalkSpeed = walkSpeed;
        driver.Target = target;
        return (fighter, driver, target);
    }

    [Theory]
    // Too far: walks in; too close: backs off; either way the strike starts in [reach, reach + 0.25].
    [InlineData(3f, 1f)]
    [InlineData(0.6f, -1f)]
    public void A_fighter_closes_to_the_reach_of_its_move_before_it_strikes(float start, float direction)
    {
        var (fighter, driver, target) = Duel(start, FightWorld.Fist(1.2f));
        Assert.True(world.StepUntil(() => fighter.CurrentState == State.BeforeKick, 200));
        // From 3 m the fighter has to come about 1.55 m forward, so Z is positive; from 0.6 m it
        // has to retreat at least 0.6 m, so Z is negative.
        Assert.Equal(direction, MathF.Sign(fighter.ControlledTransform!.Position.Z));
        float distance = Vector3.Distance(fighter.ControlledTransform!.Position, target.Transform.Position);
        Assert.InRange(distance, 1.2f - 0.05f, 1.45f + 0.05f);

        // The strike lands at its hit moment and the exchange starts over.
        Assert.True(world.StepUntil(() => world.Holder.Hits.Any(h => h.Damage > 0f), 200));
        var hit = world.Holder.Hits.Last(h => h.Damage > 0f);
        // OwnerId is the body that was struck (7) and OtherId the one that struck it (500, the
        // fighter).
        Assert.Equal((7, 500, 10f, 5f, DamageType.Blunt, false), (hit.OwnerId, hit.OtherId, hit.Damage, hit.EquilibriumDamage, hit.DamageType, hit.HitByEffect));
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 2, 200));
    }

    [Fact]
    public void A_target_inside_a_quarter_metre_is_provoked_and_hit_as_the_strike_begins()
    {
        // The fighter cannot walk, so it strikes when the chase times out, with the target inside it.
        var (fighter, _, _) = Duel(0.1f, FightWorld.Fist(1.2f), walkSpeed: 0f);
        Assert.True(world.StepUntil(() => fighter.CurrentState == State.Kick, 200));
        // One more step after Kick is entered is enough for both hits, because a target this close
        // is struck at once and not at the move's later hit moment.
        world.Runtime.Step(FightWorld.Step);
        Assert.Equal(2, world.Holder.Hits.Count);
        Assert.False(fighter.IsTimeToKick);
        // A new target is first provoked with a hit that hurts nothing, then struck.
        Assert.Equal([0f, 10f], world.Holder.Hits.Select(h => h.Damage));

        // One hit per strike, and the provocation only once per target.
        Assert.True(world.StepUntil(() => fighter.CurrentState == State.Kick && world.Holder.Hits.Count > 2, 300));
        // The second strike adds a single 10, with no new 0 before it, since the target is the
        // same one.
        Assert.Equal([0f, 10f, 10f], world.Holder.Hits.Select(h => h.Damage));
    }

    [Fact]
    public void Without_the_named_start_transition_the_fighter_waits_before_the_kick_facing_its_target()
    {
        var (fighter, _, target) = Duel(3f, FightWorld.Fist(1.2f), namedTransitions: false);
        // Moved off the axis before the first step, so the fighter has to turn to face it;
        // otherwise the facing check below would pass without any turning.
        target.Transform.Position = new Vector3(2f, 0f, 0.5f);
        world.Seconds(3f);
        Assert.Equal(State.BeforeKick, fighter.CurrentState);
        Assert.Empty(world.Holder.Hits);
        var toTarget = Vector3.Normalize(target.Transform.Position with { Y = 0f } - fighter.ControlledTransform!.Position with { Y = 0f });
        // A dot product above 0.99 allows an error of about 8 degrees. Both positions are
        // flattened to Y = 0 so that height does not count.
        Assert.True(Vector3.Dot(fighter.ControlledTransform.Forward, toTarget) > 0.99f);

        fighter.Release();
        Assert.False(fighter.IsProcessed);
    }

    [Fact]
    public void The_strike_sound_plays_once_at_half_the_hit_moment_even_when_the_strike_misses()
    {
        // Out of reach and unable to walk: the strike comes when the chase times out, and misses.
        var (fighter, driver, _) = Duel(3f, FightWorld.Fist(1.2f), walkSpeed: 0f);
        Assert.True(world.StepUntil(() => fighter.CurrentState == State.Kick, 200));
        float strikeStart = global::Ulvar.Engine.Time.ScaledTime;
        // Waiting for the second start covers the whole first strike, so Assert.Single also rules
        // out a second sound later in that strike.
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 2, 300));
        var jab = MeleeFightMoveLibrary.Default.GetMove("Fist/Jab");
        var played = Assert.Single(world.Sounds.Played);
        Assert.Equal(jab.HitSoundType, played.Sound);
        Assert.Same(fighter.ControlledTransform!.SceneObject, played.Target);
        // The start is only seen on a step boundary, so the upper bound leaves two and a half
        // steps of slack.
        Assert.InRange(played.Time - strikeStart, 0.5f * jab.GetHitTime(), 0.5f * jab.GetHitTime() + 2.5f * FightWorld.Step);
        Assert.DoesNotContain(world.Holder.Hits, h => h.Damage > 0f);
    }

    [Fact]
    public void A_fighter_without_a_melee_weapon_does_nothing()
    {
        var (fighter, driver, _) = Duel(2f, null);
        // The target moves to the side, along +X. A fighter that turned towards it would bring the
        // dot product with +Z below from 1 to near 0.
        world.Holder.Bodies[7].Transform.Position = new Vector3(3f, 0f, 0f);
        world.Seconds(1f);
        Assert.False(fighter.IsInited);
        Assert.False(fighter.IsProcessed);
        Assert.All(driver.States, s => Assert.Equal(State.NotProcessed, s));
        Assert.True(Vector3.Dot(fighter.ControlledTransform!.Forward, Vector3.UnitZ) > 0.999f);
        Assert.Empty(world.Holder.Hits);
    }

    [Fact]
    public void Moves_in_a_row_take_turns_between_the_two_animator_slots()
    {
        var library = MeleeFightMoveLibrary.Default;
        var weapon = FightWorld.Fist(1.2f, extra: library.GetMove("Fist/Cross"));
        // 1.3 m already lies in the 1.2 to 1.45 m window of the 1.2 m reach, so strikes can follow
        // each other with little walking.
        var (fighter, driver, _) = Duel(1.3f, weapon);
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 4, 600));
        // The first strike plays from slot 1, and the slot flips with each strike after it.
        Assert.Equal([1, 0, 1, 0], driver.SlotsAtStart.Take(4));

        // The move's clip went into the slot it plays from.
        var overrides = (AnimatorOverrideController)fighter.ControlledAnimator!.RuntimeAnimatorController!;
        string slot = fighter.HitSlot == 0 ? "meleeAttack0" : "meleeAttack1";
        Assert.Same(fighter.CurrentFightMoveChanger.HitAnimation(), overrides[slot]);
    }
}
