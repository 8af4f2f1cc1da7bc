using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

/// <summary>A figure's renderers asked as a set: the same answer as asking each, whatever moved below or above the root.</summary>
public class RendererSetVisibilityTests
{
    // The camera stands at the origin looking along +Z; the figure starts behind it.
    private static readonly Vector3 Behind = new(0, 0, -10);

    private sealed class Figure
    {
        public readonly SceneObject Root = new("figure");
        public readonly Transform Arm;
        public readonly MeshRenderer Body, Hand;
        public readonly List<MeshRenderer> Renderers;
        public readonly RendererSetVisibility Set = new();
        private readonly EngineRuntime runtime;

        public Figure(EngineRuntime runtime)
        {
            this.runtime = runtime;
            Root.Transform.Position = Behind;
            Body = Root.AddComponent<MeshRenderer>();
            var arm = new SceneObject("arm");
            arm.Transform.SetParent(Root.Transform, keepWorldPose: false);
            Arm = arm.Transform;
            var hand = new SceneObject("hand");
            hand.Transform.SetParent(Arm, keepWorldPose: false);
            hand.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            Hand = hand.AddComponent<MeshRenderer>();
            Renderers = [Body, Hand];
        }

        // The first ask after a change answers renderer by renderer; a frame later the set makes its box and answers through it.
        public void Expect(bool visible, string after)
        {
            bool each = Renderers.Any(r => r.IsVisible);
            Assert.True(visible == each, $"after {after}: asking each renderer says {each}");
            Assert.True(visible == Set.AnyVisible(Root.Transform, Renderers), $"after {after}: the first ask");
            runtime.Step(0.02f);
            Assert.True(visible == Set.AnyVisible(Root.Transform, Renderers), $"after {after}: the ask a frame later");
            Assert.True(visible == Set.AnyVisible(Root.Transform, Renderers), $"after {after}: the ask through the box");
        }
    }

    [Fact]
    public void TheSetSeesWhatItsRenderersSeeAsTheFigureAndItsPartsMove()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        RenderRegistry.For(rt).ScreenSize = new Vector2(1280, 720);
        new SceneObject("camera").AddComponent<Camera>();
        var f = new Figure(rt);
        f.Expect(false, "standing behind the camera");
        f.Expect(false, "standing still");

        // A part reaching into view while the root keeps its place (an arm swung, a bone set by code while culled).
        f.Arm.LocalPosition = new Vector3(0, 0, 20);
        f.Expect(true, "the arm moved in front of the camera");
        f.Arm.LocalPosition = Vector3.Zero;
        f.Expect(false, "the arm moved back");

        // The root walking in and out of view, its parts as they were.
        f.Root.Transform.Position = new Vector3(0, 0, 10);
        f.Expect(true, "the figure walked in front");
        f.Root.Transform.Position = Behind;
        f.Expect(false, "the figure walked back");

        // The root turned about: the parts now stand on its other side, in view.
        f.Arm.LocalPosition = new Vector3(0, 0, -14);
        f.Expect(false, "the arm moved further behind");
        f.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Expect(true, "the figure turned round");
        f.Root.Transform.Rotation = Quaternion.Identity;
        f.Arm.LocalPosition = Vector3.Zero;
        f.Expect(false, "the figure turned back");

        // The root grown until its body reaches past the camera.
        f.Root.Transform.LocalScale = new Vector3(40);
        f.Expect(true, "the figure grew");
        f.Root.Transform.LocalScale = Vector3.One;
        f.Expect(false, "the figure shrank back");

        // A mesh given new geometry that reaches into view.
        var mesh = new Mesh("long", [new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(0, 1, 0)], [0, 1, 2]);
        f.Hand.Mesh = mesh;
        f.Hand.Shape = MeshShape.Custom;
        f.Expect(true, "the hand's mesh was swapped for a long one");
        mesh.SetData([new Vector3(0, 0, 0), new Vector3(0, 0, 0.2f), new Vector3(0, 0.2f, 0)], [0, 1, 2]);
        f.Expect(false, "the long mesh was made short");

        // A part taken from under the root to a place in view.
        var stand = new SceneObject("stand");
        stand.Transform.Position = new Vector3(0, 0, 12);
        f.Hand.Transform.SetParent(stand.Transform, keepWorldPose: false);
        f.Expect(true, "the hand was put on a stand in view");
    }
}
