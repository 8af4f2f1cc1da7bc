using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Tests.VehicleActors.Entering;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Lock = Brivok.Ulvar.Mission.Actor.WallClimbActor.WallClimbMovementController.MoveLockDirection;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>The limbs share one registry and one tuning, so the tests that make limbs run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClimbLimbsCollection
{
    public const string Name = "Climb limbs";
}

/// <summary>Counts the effects played.</summary>
internal sealed class RecordingVfx : IVFXManager
{
    public readonly List<(string Effect, Vector3 Position)> Played = new();

    public void EmitEffect(VFXParameters parameters) { }
    public void ApplyParameters(VFXParameters parameters) { }
    public void PlayEffect(VFXParameters parameters) => Played.Add((parameters.EffectType, ((SimpleDirectedVFXParameters)parameters).Position));
    public void PlayEffect(VFXParameters parameters, float timeShift) => PlayEffect(parameters);
    public void StopEffect(VFXParameters parameters) { }
    public void HideBlood(bool hide) { }
}

[Collection(ClimbLimbsCollection.Name)]
public sealed class LimbStepperTests
{
    // A limb with a hold, at a speed, in a runtime of its own (the step timer reads the frame's time).
    private static (IDisposable Runtime, LimbStepper.LimbIk Limb) HeldLimb(float speed)
    {
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var limb = new LimbStepper.LimbIk();
        limb.SetGoalIkPosition(new Vector3(0f, 1f, 0f), Vector3.Zero);
        limb.MoveIkPointAfterParentBoneMovement(new Vector3(0f, 1f, -0.5f), speed);
        return (runtime, limb);
    }

    [Theory]
    // speed, seconds a step takes
    [InlineData(0f, 0.7f)]
    [InlineData(3f, 0.385f)]
    public void A_step_takes_seven_tenths_of_a_second_at_rest_and_less_the_faster_he_climbs(float speed, float seconds)
    {
        var (runtime, limb) = HeldLimb(speed);
        using var _ = runtime;
        // The first hold is taken at once, wherever the limb was.
        Assert.True(limb.Inited);
        Assert.Equal(new Vector3(0f, 1f, 0f), limb.TargetPosition);

        limb.SetGoalIkPosition(new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f));
        Assert.False(limb.IsHolding);
        Assert.Equal(1f, limb.TargetPosition.Y, 4);
        float t = 0f;
        const float dt = 0.001f;
        while (!limb.IsHolding && t < 2f)
        {
            limb.UpdateTimer(dt);
            t += dt;
        }
        Assert.Equal(seconds, t, 0.002f);
        Assert.Equal(2f, limb.TargetPosition.Y, 4);
    }

    [Theory]
    // speed, weight, share of the parent's move the hold follows
    [InlineData(0f, 1f, 0f)]
    [InlineData(3f, 1f, 0.45f)]
    [InlineData(5.99f, 1f, 0.8985f)]
    [InlineData(6f, 0f, 0.9f)]
    [InlineData(6.5f, 0f, 0f)]
    public void At_six_metres_a_second_the_weights_are_nothing_and_above_it_the_holds_no_longer_drag(float speed, float weight, float share)
    {
        var (runtime, limb) = HeldLimb(speed);
        using var _ = runtime;
        Assert.Equal(weight, limb.Weight);
        var before = limb.TargetPosition;
        limb.MoveIkPointAfterParentBoneMovement(new Vector3(0f, 2f, -0.5f), speed);
        Assert.Equal(share, (limb.TargetPosition - before).Y, 0.0005f);
        Assert.Equal(0f, new LimbStepper.LimbIk().Weight);
    }

    [Fact]
    public void On_the_open_street_no_foothold_locks_forward_and_at_the_face_the_hands_take_holds_on_the_wall()
    {
        using var climb = new ClimbWorld();
        // Facing away from the face: nothing to hold, nothing to stand on in front.
        climb.StandAtFace(4f);
        climb.Hero.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * climb.Hero.Rotation;
        climb.City.Frames(1);
        // The limbs alone: a climb without a wall jumps off at once and lets the limbs go, so they are taken back here.
        climb.Driver.Moving = false;
        climb.Start();
        climb.Stepper.TurnIkOn();
        Assert.NotEqual(Lock.Forward, climb.Controller.InputsLock.Direction);
        climb.City.Frames(2);
        Assert.True(climb.Stepper.IsIkActive);
        Assert.Equal(Lock.Forward, climb.Controller.InputsLock.Direction);
        Assert.False(climb.Stepper.LeftFoot.Inited);
        Assert.False(climb.Stepper.RightFoot.Inited);

        // At the face, after three climbs in all, the registry walks only this climb's four limbs.
        climb.Controller.DeInit();
        climb.StandAtFace();
        climb.Start();
        climb.Controller.DeInit();
        climb.StandAtFace();
        climb.Start();
        Assert.Equal(4, LimbStepper.LimbIk.RegisteredCount);
        var anchor = ClimbWorld.FindAnchor();
        var facePoint = anchor.Position + anchor.Forward * 4f;
        var left = climb.Stepper.LeftHand;
        var right = climb.Stepper.RightHand;
        Assert.True(climb.City.StepUntil(() => left.Inited || right.Inited, 30), "no hand found a hold");
        Assert.NotNull(climb.Stepper.LookPosition);
        // The first hold is taken at once: the target is on the face, a hand's breadth off it.
        var first = left.Inited ? left : right;
        Assert.Equal(0.05f, Vector3.Dot(first.TargetPosition - facePoint, -anchor.Forward), 0.01f);
        Assert.True(climb.City.StepUntil(() => left.Inited && right.Inited && left.IsHolding && right.IsHolding, 150),
            $"the hands never both held: {climb.Controller.CurrentState}, IK {climb.Stepper.IsIkActive}, left {left.Inited} {left.IsHolding}, right {right.Inited} {right.IsHolding}");
        // Held points drag a little with the body as the pull settles it.
        Assert.InRange(Vector3.Dot(right.TargetPosition - facePoint, -anchor.Forward), 0f, 0.15f);

    }

    [Fact]
    public void On_a_platform_moving_at_two_metres_a_second_the_holds_move_with_it_every_step()
    {
        using var climb = new ClimbWorld();
        climb.StandAtFace(4f);
        // A platform square across his path, its face 0.32 m ahead, moving sideways along itself.
        var hero = climb.Hero;
        var box = new SceneObject("Test platform") { Layer = 0 };
        box.Transform.Position = hero.Position + hero.Forward * 1.32f + Vector3.UnitY * 2f;
        box.Transform.Rotation = hero.Rotation;
        box.AddComponent<BoxCollider>().Size = new Vector3(40f, 6f, 2f);
        var platform = box.AddComponent<MobileTerrain>();
        var places = new SceneObject("Test places").AddComponent<Brivok.Ulvar.Mission.SceneSpecialPlacesController>();
        places.mobileTerrainObjects.Add(platform);
        climb.City.Bean<IMobileTerrainManager>().SetAllMobileTerrainObjectsToManager(places);
        var mover = box.AddComponent<SlideAlong>();
        mover.Velocity = hero.Right * 2f;
        climb.City.Frames(2);

        // The climbing step turns the limbs off on a platform: they take their holds first.
        climb.Driver.Moving = false;
        climb.Start();
        Assert.Equal(platform.ID, climb.Controller.CurrentWall.WallId);
        var hand = climb.Stepper.LeftHand;
        Assert.True(climb.City.StepUntil(() => hand.Inited, 30), "the hand found no hold on the platform");
        // From here only the platform moves the holds.
        climb.Driver.Limbs = false;
        climb.Driver.Moving = true;

        // Each physics step carries the held point by the platform's displacement in that step.
        // The platform measures its motion from the first question on: a couple of steps to wake it.
        climb.City.Frames(3);
        for (int i = 0; i < 5; i++)
        {
            var held = hand.TargetPosition;
            var at = box.Transform.Position;
            int steps = climb.Driver.Steps;
            Assert.True(climb.City.StepUntil(() => climb.Driver.Steps > steps, 5));
            Assert.Equal(1, climb.Driver.Steps - steps);
            var moved = box.Transform.Position - at;
            Assert.Equal(0.04f, moved.Length(), 3);
            Assert.True(Vector3.Distance(hand.TargetPosition - held, moved) < 0.002f, $"held point moved {hand.TargetPosition - held}, platform {moved}");
        }
    }

    [Fact]
    public void Debris_comes_off_static_walls_only_above_four_metres_a_second_at_most_every_tenth_and_every_two_metres()
    {
        using var enter = new EnterWorld();
        using var climb = new ClimbWorld(enter.City);
        var vfx = new RecordingVfx();
        var emitter = new StepParticleEmitter();
        emitter.Use(vfx);
        emitter.PostInject();
        var presenter = climb.City.Player.GetCurrentPlayerPresenter()!;
        var animator = presenter.GetAnimator()!;
        climb.StandAtFace();
        var anchor = ClimbWorld.FindAnchor();
        var face = anchor.Position + anchor.Forward * 4f;

        // The toes put against the face at a height, the body moving at a speed, once the tenth has passed.
        int Puff(float speed, float height, Vector3? at = null, float seconds = 0.12f)
        {
            climb.City.Seconds(seconds);
            var toes = animator.GetBoneTransform(emitter.CurrentToes)!;
            toes.Position = (at ?? face - anchor.Forward * 0.05f) + Vector3.UnitY * height;
            animator.GetBoneTransform(HumanBone.Chest)!.Rotation = anchor.Rotation;
            climb.City.Body.Velocity = anchor.Right * speed;
            int before = vfx.Played.Count;
            emitter.UpdateProcess(presenter);
            return vfx.Played.Count - before;
        }

        Assert.Equal(0, Puff(3.9f, 2f));
        Assert.Equal(1, Puff(5f, 2f));
        Assert.Equal(VisualEffectType.HitSmallRock, vfx.Played[^1].Effect);
        // The other foot next; the same 2 m gives nothing, 2.5 m further up does.
        Assert.Equal(HumanBone.RightToes, emitter.CurrentToes);
        Assert.Equal(0, Puff(5f, 3.5f));
        Assert.Equal(1, Puff(5f, 4.6f));
        Assert.Equal(HumanBone.LeftToes, emitter.CurrentToes);
        // Within the same tenth of a second nothing is tested, however far the toes went.
        Assert.Equal(1, Puff(5f, 7.5f));
        Assert.Equal(0, Puff(5f, 11f, seconds: 0f));

        // Against a parked car nothing comes off.
        var car = enter.Park(at: face + anchor.Forward * -2.5f + Vector3.UnitY * 0.3f, rotation: anchor.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var carCollider = Physics.OverlapSphere(face - anchor.Forward * 2.5f + Vector3.UnitY, 3f)
            .First(c => c.SceneObject.GetComponentInParent<IWithID>(true)?.ID == car.VehicleID && !c.IsTrigger);
        var side = carCollider.ClosestPoint(climb.Hero.Position + Vector3.UnitY * 0.8f);
        var towards = Vector3.Normalize(side - (climb.Hero.Position + Vector3.UnitY * 0.8f));
        animator.GetBoneTransform(HumanBone.Chest)!.Rotation = Quaternion.Identity;
        Assert.Equal(0, PuffAt(side - towards * 0.05f, towards));

        int PuffAt(Vector3 at, Vector3 forward)
        {
            climb.City.Seconds(0.12f);
            animator.GetBoneTransform(emitter.CurrentToes)!.Position = at;
            animator.GetBoneTransform(HumanBone.Chest)!.Rotation = global::Ulvar.Engine.Mathematics.Maths.LookRotation(forward, Vector3.UnitY);
            climb.City.Body.Velocity = anchor.Right * 5f;
            int before = vfx.Played.Count;
            emitter.UpdateProcess(presenter);
            return vfx.Played.Count - before;
        }
    }
}

/// <summary>Moves its object at a steady velocity in every physics step.</summary>
internal sealed class SlideAlong : Behaviour
{
    public Vector3 Velocity;

    protected override void FixedUpdate() => Transform.Position += Velocity * Time.FixedDeltaTime;
}
