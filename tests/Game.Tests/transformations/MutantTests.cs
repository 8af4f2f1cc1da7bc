using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.GiantMutantActor;
using Brivok.Ulvar.Mission.Actor.MutantTransitionActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The open city with the mutant pack worn the way the shop wears it, the hero on foot on a free street.</summary>
internal sealed class MutantWorld : IDisposable
{
    public const string Pack = "ArchetypePack/HumanMutant";

    private readonly GameWorld world;

    public MutantWorld()
    {
        world = GameWorld.City("mutant");
        world.KeepTheBossAsleep();
        Device = SimulatedInput.AttachTo(world.Runtime);
        world.PutTheHeroAt(GameWorld.Street);
        world.SettleWorldState();
        world.Bean<ISlotsManager>().EquipItem(Pack);
        Assert.True(StepUntil(() => Current is DefaultPlayerActor && Player.GetCurrentPlayerPresenter() is not null && Processor.GetCurrentActor()!.IsOnGround(), 300),
            $"the hero never stood on the street; the current actor is {Current}");
    }

    public GameWorld Game => world;

    public SimulatedInput Device { get; }

    public T Bean<T>() where T : class, Bindery.Core.IBean => world.MissionBean<T>();

    public PlayerManager Player => (PlayerManager)Bean<IPlayerManager>();

    public string Worn => world.Bean<ISlotsManager>().GetEquippedArchetype()!.GetName();

    public ICurrentActorProcessor Processor => Bean<ICurrentActorProcessor>();

    public MutantTransitionActor Transition => (MutantTransitionActor)Bean<IMutantTransitionActor>();

    public GiantMutantActor Giant => (GiantMutantActor)Bean<IGiantMutantActor>();

    public IPlayerActor? Current => Processor.GetCurrentActor();

    public void Frames(int count) => world.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => world.StepUntil(done, maxFrames);

    public void PressE()
    {
        Device.Press(Key.E);
        Frames(2);
        Device.Release(Key.E);
    }

    public void Dispose() => world.Dispose();
}

/// <summary>The mutant archetype: the turn between the human and the giant, and the giant's own rules.</summary>
public sealed class MutantTests
{
    [Fact]
    public void The_giant_refuses_an_empty_archetype_name()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var giant = new SceneObject("Giant").AddComponent<GiantMutantActor>();
        Assert.Equal("GiantMonsterActor.Play: archetypeName is empty or null", Assert.Throws<InvalidOperationException>(() => giant.Play("", Vector3.Zero, Vector3.Zero)).Message);
        Assert.Equal("GiantMonsterActor.Play: archetypeName is empty or null", Assert.Throws<InvalidOperationException>(() => giant.Play(null!, Vector3.Zero, Vector3.Zero)).Message);
        Assert.True(giant.IsStopped());
        Assert.False(giant.GetPlayerPosition(out var at));
        Assert.Equal(Vector3.Zero, at);
    }

    [Fact]
    public void Chained_jump_pads_grow_the_first_push_by_a_fifth_up_to_120_along_the_newest_pad()
    {
        var start = new Vector3(0f, 50f, 0f);
        var sideways = GiantMutantActor.ChainJumperForce(ref start, true, new Vector3(3f, 0f, 0f));
        Assert.Equal(60f, sideways.X, 3);
        Assert.Equal(0f, sideways.Y + sideways.Z, 3);
        start = new Vector3(0f, 50f, 0f);
        Assert.Equal(Vector3.Zero, GiantMutantActor.ChainJumperForce(ref start, true, Vector3.Zero));

        var expected = new[] { 50f, 60f, 72f, 86.4f, 103.68f, 120f, 120f };
        start = Vector3.Zero;
        var applied = new List<float> { GiantMutantActor.ChainJumperForce(ref start, false, new Vector3(0f, 50f, 0f)).Y };
        for (int i = 0; i < 6; i++) applied.Add(GiantMutantActor.ChainJumperForce(ref start, true, new Vector3(0f, 9f, 0f)).Y);
        Assert.Equal(expected, applied.Select(f => MathF.Round(f, 2)));
    }

    [Theory]
    // fall speed, fall defence, damage (0 = no hit)
    [InlineData(-29f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(-40f, 0f, 50f)]
    [InlineData(-44f, 0.5f, 0f)]
    [InlineData(-46f, 0.5f, 57.5f)]
    public void A_touchdown_hurts_below_minus_thirty_times_one_plus_the_fall_defence(float fallSpeed, float defence, float damage)
    {
        bool hurt = GiantMutantActor.HardLandingHit(fallSpeed, defence, 3, new Vector3(1f, 2f, 3f), out var hit);
        Assert.Equal(damage > 0f, hurt);
        if (!hurt) return;
        Assert.Equal(damage, hit.Damage, 3);
        Assert.Equal((3, -1, DamageType.Simple, -Vector3.UnitY, new Vector3(1f, 2f, 3f), false, 0f),
            (hit.OwnerId, hit.OtherId, hit.DamageType, hit.HitDir, hit.HitPos, hit.HitByEffect, hit.EquilibriumDamage));
    }

    [Theory]
    [InlineData(-12f, false, false, true)]
    [InlineData(-8f, false, false, false)]
    [InlineData(-12f, true, false, false)]
    [InlineData(-12f, false, true, false)]
    public void An_impact_landing_may_start_only_below_minus_ten_with_both_ground_flags_clear(float fallSpeed, bool grounded, bool groundedAfter, bool may) =>
        Assert.Equal(may, GiantMutantActor.IsImpactLandingSpeed(fallSpeed, grounded, groundedAfter));

    [Theory]
    // ranged, skip aim, throw-up delay (-1 = not a resulting weapon), delay
    [InlineData(true, false, 0.5f, 1.5f)]
    [InlineData(true, false, 1.2f, 2.4f)]
    [InlineData(true, false, -1f, 1.5f)]
    [InlineData(true, true, 1.2f, 0f)]
    [InlineData(false, false, 1.2f, 0f)]
    public void The_aim_delay_is_twice_the_throw_up_delay_but_at_least_one_and_a_half(bool ranged, bool skipAim, float throwUp, float delay) =>
        Assert.Equal(delay, GiantMutantActor.AimDelayFor(ranged, skipAim, throwUp < 0f ? null : throwUp), 4);

    [Theory]
    // may turn back, aiming, on the ground, stopped, attacking
    [InlineData(true, false, true, false, false, true)]
    [InlineData(false, false, true, false, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(true, false, true, false, true, false)]
    public void The_giant_may_turn_back_only_standing_on_the_ground_idle_and_where_the_archetype_lets_it(
        bool available, bool aiming, bool onGround, bool stopped, bool attacking, bool can) =>
        Assert.Equal(can, GiantMutantActor.CanTransformNow(available, aiming, onGround, stopped, attacking));

    [Fact]
    public void E_on_the_ground_swells_the_hero_into_the_giant_and_E_as_the_giant_gives_the_human_back()
    {
        using var world = new MutantWorld();
        Assert.Equal("Archetype/HumanMutant", world.Worn);
        float humanHealth = world.Player.GetPlayerMaxHP();
        var onFoot = Assert.IsType<DefaultPlayerActor>(world.Current);
        var heroBody = world.Player.GetCurrentPlayerPresenter()!.GetRigidbody()!;
        heroBody.Velocity = new Vector3(0f, 0f, 3f);

        world.Device.Press(Key.E);
        world.Frames(1);
        world.Device.Release(Key.E);
        var transition = world.Transition;
        Assert.Same(transition, world.Current);
        Assert.Same(onFoot, transition.PreviousActor);
        Assert.Equal(MutantState.TransformationToMutant, transition.PresenterState);
        var body = transition.Body!;
        Assert.Equal(3f, body.Velocity.Z, 0);
        Assert.Same(body.Transform, world.Player.GetCurrentPlayerPresenter()!.GetTransform().Parent);
        Assert.True(heroBody.IsKinematic);
        Assert.NotEmpty(transition.GrowingColliders);

        // Each physics step grows the colliders by the rest times 2.5 dt and levels a tilted body by a tenth.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathF.PI / 180f);
        body.Rotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        body.AngularVelocity = Vector3.Zero;
        float scale = transition.CollidersScale;
        var scales = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            world.Frames(1);
            scales.Add(transition.CollidersScale);
            Assert.All(transition.GrowingColliders, c => Assert.Equal(transition.CollidersScale, c.Transform.LocalScale.X, 4));
        }
        float next = scale;
        foreach (var s in scales)
        {
            next += (1f - next) * 0.05f;
            Assert.Equal(next, s, 4);
        }
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        float tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(tilt, 30f * 0.9f * 0.9f * 0.9f - 1.5f, 30f * 0.9f * 0.9f * 0.9f + 1.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        Assert.Equal(40f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0);

        // Not forced, a teleport is refused and the turn goes on.
        Assert.False(transition.TeleportPlayer(RobotWorld.Street + new Vector3(0f, 0f, 30f), Quaternion.Identity, false));
        Assert.Same(transition, world.Current);

        // Pause stops the sound; resume plays it from where it stopped.
        var sound = world.Game.Bean<ISoundManager>();
        var time = world.Game.Bean<ITimeScaleManager>();
        Assert.True(transition.HasSound);
        int first = transition.SoundId;
        world.Frames(10);
        var pauser = new Pauser();
        time.Pause(pauser);
        world.Frames(2);
        Assert.False(sound.IsPlaying(first, false));
        float stoppedAt = transition.SoundPlayTime;
        Assert.True(stoppedAt > 0.1f, $"stopped at {stoppedAt} s");
        time.Resume(pauser);
        world.Frames(1);
        Assert.NotEqual(first, transition.SoundId);
        Assert.True(sound.IsPlaying(transition.SoundId, false));
        Assert.True(sound.GetPlayTime(transition.SoundId) >= stoppedAt - 0.05f);

        Assert.True(world.StepUntil(() => world.Current is GiantMutantActor, 200), $"the giant never came; the current actor is {world.Current}");
        Assert.True(transition.IsStopped());
        Assert.Equal("Archetype/MonsterMutant", world.Worn);
        // The archetypes' own health differs by 600 (200 and 800); whatever the hero's bonuses, the difference follows.
        Assert.True(world.StepUntil(() => world.Player.GetPlayerMaxHP() > humanHealth, 20), $"the giant's health is {world.Player.GetPlayerMaxHP()}");
        float giantHealth = world.Player.GetPlayerMaxHP();
        Assert.Equal(humanHealth + 600f, giantHealth);
        Assert.False(world.Player.GetCurrentPlayerPresenter()!.GetRigidbody()!.IsKinematic);
        Assert.Null(world.Player.GetCurrentPlayerPresenter()!.GetTransform().Parent);

        // A jump takes the button away within 0.1 s; standing again gives it back.
        var giant = world.Giant;
        Assert.True(world.StepUntil(() => giant.CanTransform, 200), "the giant never stood still on the ground");
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => !giant.IsOnGround(), 20), "the giant never jumped");
        world.Device.Release(Key.Space);
        world.Frames(5);
        Assert.False(giant.CanTransform);
        Assert.True(world.StepUntil(() => giant.CanTransform, 300), "the giant never landed");

        world.PressE();
        Assert.True(transition == world.Current || world.Current is DefaultPlayerActor, $"the current actor is {world.Current}");
        Assert.True(world.StepUntil(() => world.Current is DefaultPlayerActor, 200), $"the human never came back; the current actor is {world.Current}");
        Assert.Equal("Archetype/HumanMutant", world.Worn);
        Assert.True(world.StepUntil(() => world.Player.GetPlayerMaxHP() == humanHealth, 20), $"the human's health is {world.Player.GetPlayerMaxHP()}, the giant's was {giantHealth}");
        Assert.True(giant.IsStopped());
    }

    [Fact]
    public void A_death_mid_turn_ragdolls_into_the_human_and_without_an_actor_of_the_next_class_the_body_waits()
    {
        using var world = new MutantWorld();
        world.PressE();
        var transition = world.Transition;
        Assert.Same(transition, world.Current);
        world.Player.CallDie();
        Assert.True(transition.IsStopped());
        Assert.Contains("Ragdoll", world.Current!.GetType().Name);
        Assert.True(world.StepUntil(() => world.Current is DefaultPlayerActor, 1500), $"no human after the fall; the current actor is {world.Current}");
        Assert.Equal("Archetype/HumanMutant", world.Worn);

        // An archetype whose next form has no actor in the scene leaves the body in its end state.
        var human = (MutantArchetypeInfo)world.Game.Bean<ISlotsManager>().GetEquippedArchetype()!;
        var orphan = Copy(human);
        orphan.nextArchetypeActor = new ClassTypeReference(typeof(NoSuchForm));
        var onFoot = world.Current!;
        ((DefaultPlayerActor)onFoot).Stop();
        transition.Play(onFoot, MutantState.TransformationToMutant, orphan, Vector3.Zero, Vector3.Zero);
        Assert.True(world.StepUntil(() => transition.PresenterState == MutantState.Mutant, 200));
        world.Frames(5);
        Assert.Same(transition, world.Current);
        Assert.Equal("Archetype/HumanMutant", world.Worn);
        // A forced teleport ends it in the form it came from.
        Assert.True(transition.TeleportPlayer(RobotWorld.Street + new Vector3(0f, 0f, 10f), Quaternion.Identity, true));
        Assert.Same(onFoot, world.Current);
    }

    [Fact]
    public void A_giant_falling_faster_than_ten_onto_ground_close_below_slams_down_and_a_slower_one_lands_as_it_is()
    {
        using var world = new MutantWorld();
        world.Game.Bean<ISlotsManager>().EquipItem("Archetype/MonsterMutant");
        Assert.True(world.StepUntil(() => world.Current is GiantMutantActor && world.Giant.IsOnGround(), 300), $"no giant on the street; the current actor is {world.Current}");
        var giant = world.Giant;
        var landing = (Mission.Ability.ImpactLanding.ImpactPlayerActor.ImpactLandingPlayerActor)world.Bean<Mission.Ability.ImpactLanding.ImpactPlayerActor.IImpactLandingPlayerActor>();
        float hp = world.Player.GetPlayerHP();

        // At −8 m/s from 1.5 m up it never slams: it lands on its feet, unhurt.
        Drop(world, -8f);
        Assert.True(world.StepUntil(() => giant.IsOnGround(), 100), "the giant never landed");
        Assert.Same(giant, world.Current);
        Assert.Equal(hp, world.Player.GetPlayerHP());

        // At −12 m/s the first step in the air finds the street within the ray and hands over with the burst explosion.
        Drop(world, -12f);
        Assert.True(world.StepUntil(() => world.Current is not GiantMutantActor, 10), $"no impact landing; the current actor is {world.Current}, on the ground {world.Giant.IsOnGround()}, falling at {world.Player.GetCurrentPlayerPresenter()!.GetRigidbody()!.Velocity.Y}, {world.Player.GetPlayerPosition()}");
        Assert.Same(landing, world.Current);
        Assert.Equal(Mission.Explosion.ExplosionType.BurstExplosion, landing.ExplosionType);
        Assert.True(world.StepUntil(() => world.Current is GiantMutantActor, 600), $"the giant never got up; the current actor is {world.Current}");
    }

    private static void Drop(MutantWorld world, float speed)
    {
        var body = world.Player.GetCurrentPlayerPresenter()!.GetRigidbody()!;
        var feet = world.Player.GetPlayerPosition();
        Assert.True(world.Giant.TeleportPlayer(feet + new Vector3(0f, 1.5f, 0f), Quaternion.Identity, true));
        body.Velocity = new Vector3(0f, speed, 0f);
    }

    private sealed class NoSuchForm;

    private sealed class Pauser : ITimeScaleChanger;

    private static MutantArchetypeInfo Copy(MutantArchetypeInfo from)
    {
        var copy = (MutantArchetypeInfo)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(MutantArchetypeInfo));
        for (var type = typeof(MutantArchetypeInfo); type is not null; type = type.BaseType)
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                field.SetValue(copy, field.GetValue(from));
        return copy;
    }
}
