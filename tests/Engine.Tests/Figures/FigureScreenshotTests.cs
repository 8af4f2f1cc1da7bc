using System.Numerics;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Tests.Animation;

namespace Ulvar.Engine.Tests.Figures;

/// <summary>Opens the real window (under a virtual screen in CI) and photographs a walking figure and a ragdolled one.</summary>
[Collection(Desktop.WindowCollection.Name)]
public class FigureScreenshotTests
{
    [Desktop.WindowFact]
    public void WalkingAndRagdolledFiguresShowInTheWindow()
    {
        if (Desktop.WindowChild.RanElsewhere(GetType())) return;
        string path = Desktop.WindowShot.PathFor("figures", "ULVAR_FIGURES_SHOT");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var (walker, fallen, ragdoll) = BuildScene();
        // Let the ragdoll fall before the window opens, whatever the window's frame times turn out to be.
        rt.StepSeconds(3f, 0.02f);

        Desktop.WindowShot.Take(rt, new DesktopOptions { Frames = 30, ScreenshotPath = path });
        Assert.True(walker.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0f);
        Assert.Equal(RagdollState.Ragdolled, ragdoll.State);
        Assert.True(fallen.GetBone(Ulvar.Engine.Animation.HumanBone.Head)!.Position.Y < 0.6f, "the ragdoll should lie on the ground");
    }

    private static (FigureRig Walker, FigureRig Fallen, Ragdoll Ragdoll) BuildScene()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(2.5f, 1.8f, -5.5f);
        cam.Transform.LookAt(new Vector3(0.6f, 0.8f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 45f;

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.2f;

        var ground = new SceneObject("ground").AddComponent<MeshRenderer>();
        ground.Shape = MeshShape.Box;
        ground.Transform.LocalScale = new Vector3(30, 0.2f, 30);
        ground.Transform.Position = new Vector3(0, -0.1f, 0);
        ground.Color = new Color(0.4f, 0.42f, 0.38f);
        ground.SceneObject.AddComponent<Ulvar.Engine.Physics.BoxCollider>();

        var figures = GameData.Figures();
        var controllers = GameData.Controllers();

        var walker = figures.Build("Player");
        walker.Transform.SetPositionAndRotation(new Vector3(-0.6f, 0f, 0f), Maths.Euler(0f, -60f, 0f));
        walker.Animator.RuntimeAnimatorController = controllers.Instantiate("DefaultPlayer");
        walker.Animator.ApplyRootMotion = false;
        walker.Animator.SetFloat("Forward", 0.5f);

        var fallen = figures.Build("PoliceOfficer");
        fallen.Transform.SetPositionAndRotation(new Vector3(1.4f, 0f, 0.6f), Maths.Euler(0f, 200f, 0f));
        fallen.Animator.RuntimeAnimatorController = controllers.Instantiate("RagdollAnimatorController");
        fallen.Animator.Play("Idle");
        fallen.Animator.Update(0f);
        var ragdoll = Ragdoll.Build(fallen);
        // Knocked sideways across the view.
        ragdoll.GoRagdoll(new Vector3(40f, 6f, 10f), fallen.GetBone(Ulvar.Engine.Animation.HumanBone.Chest)!.Position + new Vector3(0f, 0.15f, 0f));
        return (walker, fallen, ragdoll);
    }
}
