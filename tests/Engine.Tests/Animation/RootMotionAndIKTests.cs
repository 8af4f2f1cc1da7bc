/*
 * Checks what an Animator does to a humanoid figure beyond playing clips: moving the body by root
 * motion, handing that motion to a component, solving arm and look-at IK, and copying poses. Most
 * tests build a figure with Walker, attach a small Behaviour that implements an animator
 * interface, step the runtime and then measure bones or positions. The Behaviours talk to the
 * tests through public fields: goals are set before the step, totals and call counts are read
 * after it.
 */
using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Animation;

public class RootMotionAndIKTests
{
    /// <summary>
    /// IkPass is on because HandReach and Looker do their work in the IK callback. Walk is listed
    /// first and no default state is named, so a figure walks unless a test plays Idle.
    /// </summary>
    private const string WalkController = """
    { "Name": "Walker", "Layers": [ { "Name": "Base Layer", "IkPass": true, "StateMachine": { "Name": "R", "States": [
      { "Name": "Walk", "Clip": "Walk" }, { "Name": "Idle", "Clip": "Idle" } ] } } ] }
    """;

    /// <summary>
    /// The default height of 1.8 is the one at which the clip's own speed applies unscaled. Clips
    /// come from GameData here, not from the synthetic test set.
    /// </summary>
    private static FigureRig Walker(float height = 1.8f)
    {
        var rig = FigureBuilder.Build(new FigureInfo { Name = "walker", Height = height });
        rig.Animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(WalkController, "test"), GameData.Clips);
        return rig;
    }

    /// <summary>
    /// The second case checks that the motion follows the body's heading, the third that a figure
    /// twice as tall covers twice the ground.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0f)]
    [InlineData(1.8f, 90f)]
    [InlineData(3.6f, 0f)]
    public void WalkRootMotionMovesTheBodyAtTheClipsSpeed(float height, float heading)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker(height);
        rig.Transform.Rotation = Maths.Euler(0f, heading, 0f);
        rt.StepSeconds(2f, 0.02f);
        // Speed scales with height: a walk of 1.5 per second at 1.8 becomes 3 at 3.6, so two
        // seconds should cover 3 and 6 units.
        float speed = GameData.Clips.Get("Walk").GetRootVelocity(0f).Z * height / 1.8f;
        var expected = Vector3.Transform(new Vector3(0, 0, speed * 2f), rig.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 0.02f, $"at {rig.Transform.Position}, expected {expected}");
        Assert.Equal(speed, rig.Animator.Velocity.Length(), 2);
    }

    [Fact]
    public void WithoutRootMotionTheBodyStaysButTheVelocityIsStillReported()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker();
        rig.Animator.ApplyRootMotion = false;
        rt.StepSeconds(1f, 0.02f);
        // Exactly zero, not merely close: nothing may be written to the position. The velocity
        // still reads 1.5, so other code can move the body by it.
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(1.5f, rig.Animator.Velocity.Length(), 2);
    }

    /// <summary>
    /// Adds up the per-frame deltas, so after one second the total equals the distance the body
    /// would have walked.
    /// </summary>
    private sealed class MoveTaker : Behaviour, IAnimatorMoveHandler
    {
        public Vector3 Total;
        public void OnAnimatorMove(Animator animator) => Total += animator.DeltaPosition;
    }

    /// <summary>
    /// Receives the motion through the body interface instead of the move callback, and sums it the
    /// same way.
    /// </summary>
    private sealed class Body : Behaviour, IRootMotionBody
    {
        public Vector3 Moved;
        public void ApplyRootMotion(Vector3 deltaPosition, Quaternion deltaRotation, float deltaTime) => Moved += deltaPosition;
    }

    [Fact]
    public void AMoveHandlerOrABodyTakesTheRootMotionInsteadOfTheTransform()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker();
        var taker = rig.SceneObject.AddComponent<MoveTaker>();
        rt.StepSeconds(1f, 0.02f);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(1.5f, taker.Total.Z, 2);

        // The first figure keeps walking in the same runtime, but from here only the second one is
        // measured.
        var other = Walker();
        var body = other.SceneObject.AddComponent<Body>();
        rt.StepSeconds(1f, 0.02f);
        Assert.Equal(Vector3.Zero, other.Transform.Position);
        Assert.Equal(1.5f, body.Moved.Z, 2);
    }

    /// <summary>
    /// Sets a fully weighted hand goal and elbow hint in world space from inside the IK callback.
    /// Calls lets a test prove that one step with one IK layer gives exactly one callback.
    /// </summary>
    private sealed class HandReach : Behaviour, IAnimatorIKHandler
    {
        public Vector3 Goal;
        public Vector3 Hint;
        public int Calls;

        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            Calls++;
            animator.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKHintPosition(AvatarIKHint.RightElbow, Hint);
            animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        }
    }

    /// <summary>
    /// The goals lie about 0.34 to 0.42 from the shoulder, inside the 0.55 reach of an arm made of
    /// 0.29 and 0.26, so each can be met with a bent elbow. No hint lies on its shoulder-goal line,
    /// which would leave the elbow direction undefined.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Reaches => new()
    {
        // Goal relative to the right shoulder, elbow hint relative to the shoulder.
        { new Vector3(0.1f, -0.2f, 0.35f), new Vector3(0.4f, -0.3f, 0f) },
        { new Vector3(0.0f, 0.1f, 0.4f), new Vector3(0f, -0.5f, 0.1f) },
        { new Vector3(-0.25f, -0.1f, 0.2f), new Vector3(0.3f, 0f, -0.3f) },
        { new Vector3(0.2f, 0.3f, 0.1f), new Vector3(0.2f, -0.2f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void TwoBoneIKPutsTheHandOnAReachableGoalAndTheElbowTowardsItsHint(Vector3 goalFromShoulder, Vector3 hintFromShoulder)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker();
        // Replaces the starting Walk, whose root motion would carry the shoulder along after the
        // world-space goal has been fixed.
        rig.Animator.Play("Idle");
        var shoulder = rig.GetBone(HumanBone.RightUpperArm)!;
        var reach = rig.SceneObject.AddComponent<HandReach>();
        reach.Goal = shoulder.Position + goalFromShoulder;
        reach.Hint = shoulder.Position + hintFromShoulder;
        rt.Step(0.02f);
        Assert.Equal(1, reach.Calls);

        var hand = rig.GetBone(HumanBone.RightHand)!.Position;
        var elbow = rig.GetBone(HumanBone.RightLowerArm)!.Position;
        // Read again after the step, because the sampled pose may have moved the shoulder since
        // the goal was placed.
        var s = shoulder.Position;
        Assert.True(Vector3.Distance(hand, reach.Goal) < 0.01f, $"hand {hand} goal {reach.Goal}");
        // The elbow sits off the shoulder-hand line on the hint's side.
        var axis = Vector3.Normalize(hand - s);
        // Only the directions across the arm are compared, since the hint steers the side of the
        // bend and not the elbow's exact place. A dot product above 0.99 allows about 8 degrees.
        var elbowSide = Vector3.Normalize(Perp(elbow - s, axis));
        var hintSide = Vector3.Normalize(Perp(reach.Hint - s, axis));
        Assert.True(Vector3.Dot(elbowSide, hintSide) > 0.99f, $"elbow side {elbowSide}, hint side {hintSide}");
        // Bone lengths are kept.
        Assert.Equal(0.29f, Vector3.Distance(s, elbow), 3);
        Assert.Equal(0.26f, Vector3.Distance(elbow, hand), 3);
    }

    /// <summary>
    /// Removes the part of v that runs along axis, which must have unit length: (1, 2, 0) with axis
    /// (0, 1, 0) leaves (1, 0, 0). A v parallel to axis leaves zero, which the callers could not
    /// normalize.
    /// </summary>
    private static Vector3 Perp(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    [Fact]
    public void AnUnreachableGoalStretchesTheArmStraightTowardsIt()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker();
        var shoulder = rig.GetBone(HumanBone.RightUpperArm)!;
        var reach = rig.SceneObject.AddComponent<HandReach>();
        // Two units ahead is far beyond the 0.29 + 0.26 = 0.55 the arm can span, so the hand
        // should stop at 0.55 on the line to the goal.
        reach.Goal = shoulder.Position + new Vector3(0f, 0f, 2f);
        reach.Hint = shoulder.Position + new Vector3(0f, -1f, 0f);
        rt.Step(0.02f);
        var hand = rig.GetBone(HumanBone.RightHand)!.Position;
        var dir = Vector3.Normalize(hand - shoulder.Position);
        Assert.True(dir.Z > 0.999f);
        Assert.Equal(0.55f, Vector3.Distance(hand, shoulder.Position), 2);
    }

    /// <summary>
    /// Renews the look-at request in the IK callback; the test sets Target from the head's position
    /// before stepping.
    /// </summary>
    private sealed class Looker : Behaviour, IAnimatorIKHandler
    {
        public Vector3 Target;

        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            animator.SetLookAtPosition(Target);
            animator.SetLookAtWeight(1f, 0.4f, 1f, 1f, 0f);
        }
    }

    [Fact]
    public void LookAtTurnsTheHeadToTheTarget()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = Walker();
        // Keeps the body in place, so the direction to the fixed target is not changed by walking.
        rig.Animator.ApplyRootMotion = false;
        var look = rig.SceneObject.AddComponent<Looker>();
        var head = rig.GetBone(HumanBone.Head)!;
        // This is 45 degrees to the side and about 8 degrees up, so the head has to turn on both
        // axes.
        look.Target = head.Position + new Vector3(5f, 1f, 5f);
        rt.Step(0.02f);
        var facing = head.Forward;
        var wanted = Vector3.Normalize(look.Target - head.Position);
        // A dot product of 0.995 leaves under 6 degrees of error.
        Assert.True(Vector3.Dot(facing, wanted) > 0.995f, $"facing {facing}, wanted {wanted}");
    }

    [Fact]
    public void APoseReadFromOneFigureCanBeWrittenOntoAnother()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = Walker();
        a.Animator.ApplyRootMotion = false;
        rt.StepSeconds(0.3f, 0.02f);
        // The copy gets no controller and a different height, so a matching pose can only come
        // from WritePose.
        var b = FigureBuilder.Build(new FigureInfo { Name = "copy", Height = 1.6f });
        var pose = new HumanPose();
        a.Animator.ReadPose(pose);
        b.Animator.WritePose(pose);
        foreach (var bone in HumanBones.All)
        {
            var qa = a.GetBone(bone)!.LocalRotation;
            var qb = b.GetBone(bone)!.LocalRotation;
            // A quaternion and its negative are the same rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(qa, qb)) > 0.9999f, bone.ToString());
        }
        // The hips offset is copied as it is, not scaled from 1.8 to 1.6.
        Assert.Equal(a.GetBone(HumanBone.Hips)!.LocalPosition, b.GetBone(HumanBone.Hips)!.LocalPosition);
    }
}
