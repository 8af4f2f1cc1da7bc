/*
 * Checks that a fully culled Animator stands still until a camera sees its figure, and that the
 * average root velocity of a clip is taken over a whole cycle. The culling test runs a built
 * figure through the runtime's own frames, since visibility depends on a camera in the scene. The
 * average is checked on clips alone, with no runtime.
 */
using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Animation;

public class CullingAndAverageSpeedTests
{
    private const string WalkController = """
    { "Name": "Walker", "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "R", "States": [ { "Name": "Walk", "Clip": "Walk" } ] } } ] }
    """;

    /// <summary>
    /// The first row shows that AlwaysAnimate needs no camera; the other two differ in the camera
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false, true)]
    [InlineData(AnimatorCullingMode.CullCompletely, false, false)]
    [InlineData(AnimatorCullingMode.CullCompletely, true, true)]
    public void A_completely_culled_animator_moves_only_while_a_camera_sees_its_figure(AnimatorCullingMode mode, bool seen, bool walks)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var rig = FigureBuilder.Build(new FigureInfo { Name = "walker", Height = 1.8f });
        rig.Animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(WalkController, "test"), GameData.Clips);
        rig.Animator.CullingMode = mode;
        // Behind the walker's start, looking along its way, so it stays in view as it walks off.
        var eye = new SceneObject("Eye");
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, -6f), Maths.LookRotation(Vector3.UnitZ));
        // The camera component exists in all cases and is merely switched on or off, so the scene
        // is otherwise the same.
        eye.AddComponent<Camera>().Enabled = seen;

        rt.StepSeconds(1f, 0.02f);

        // Walk moves at 1.5 m/s, so one second covers about 1.5 m; the 1 m limit leaves room for
        // the start, while a culled figure stays at zero.
        Assert.Equal(walks, rig.Transform.Position.Z > 1f);
        Assert.Equal(!walks, rig.Animator.IsCulled);
    }

    [Fact]
    public void The_average_root_speed_is_the_clips_speed_over_one_cycle()
    {
        Assert.Equal(1.5f, GameData.Clips.Get("Walk").GetAverageRootVelocity().Length(), 3);
        // The sideways speed is a full sine, so +1 at a quarter of the cycle cancels -1 at three
        // quarters. A reading at one moment could give a sideways part; the average gives 0 and
        // keeps the steady 1 forward.
        var sway = new Sway().GetAverageRootVelocity();
        Assert.Equal(0f, sway.X, 4);
        Assert.Equal(1f, sway.Z, 4);
    }

    // Forward at a steady 1 m/s, swaying sideways and back within the cycle.
    private sealed class Sway : AnimationClip
    {
        public Sway() : base("Sway", 1f, true) { }

        /// <summary>
        /// Left empty because the average asks for the root velocity and not for a pose.
        /// </summary>
        public override void Sample(float normalizedTime, MotionPose pose) { }

        public override Vector3 GetRootVelocity(float normalizedTime) => new(MathF.Sin(normalizedTime * 2f * MathF.PI), 0f, 1f);
    }
}
