using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Effects;

/// <summary>Opens the real window (under a virtual screen in CI) and photographs a burst, a rope and a sunlit sky.</summary>
[Collection(Desktop.WindowCollection.Name)]
public class EffectsScreenshotTests
{
    [Desktop.WindowFact]
    public void BurstRopeAndSkyShowInTheWindow()
    {
        if (Desktop.WindowChild.RanElsewhere(GetType())) return;
        string path = Desktop.WindowShot.PathFor("effects", "ULVAR_EFFECTS_SHOT");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        RandomSource.Seed(42);
        BuildScene();

        Desktop.WindowShot.Take(rt, new DesktopOptions { Frames = 8, ScreenshotPath = path });
    }

    private static void BuildScene()
    {
        var cam = new SceneObject("camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 3, -12);
        cam.Transform.LookAt(new Vector3(0, 2, 0));
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.2f;

        var ground = new SceneObject("ground").AddComponent<MeshRenderer>();
        ground.Shape = MeshShape.Box;
        ground.Transform.LocalScale = new Vector3(40, 0.2f, 40);
        ground.Transform.Position = new Vector3(0, -0.1f, 10);
        ground.Color = new Color(0.35f, 0.4f, 0.3f);

        var burst = new SceneObject("explosion");
        burst.Transform.Position = new Vector3(2, 2, 2);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxCurve(0.8f, 1.6f);
        ps.Main.StartSpeed = new MinMaxCurve(2f, 9f);
        ps.Main.StartSize = new MinMaxCurve(0.25f, 0.6f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.35f, 0.05f));
        ps.Main.GravityModifier = 0.3f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 400));
        ps.Main.MaxParticles = 400;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.4f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 2.5f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, Color.White), new GradientKey(0.5f, new Color(0.9f, 0.4f, 0.2f, 0.9f)), new GradientKey(1f, new Color(0.2f, 0.2f, 0.2f, 0f)));
        ps.Simulate(0.3f);

        var rope = new SceneObject("rope").AddComponent<LineRenderer>();
        var points = new Vector3[24];
        Vector3 hand = new(-5, 1, 0), hook = new(-1, 7, 4);
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)(points.Length - 1);
            // A slight sag and a coil near the hand, like a rope just thrown.
            float coil = 0.3f * (1f - t);
            points[i] = Vector3.Lerp(hand, hook, t) + new Vector3(MathF.Sin(t * 25f) * coil, -MathF.Sin(t * MathF.PI) * 0.8f + MathF.Cos(t * 25f) * coil, 0);
        }
        rope.SetPositions(points);
        rope.SetWidth(0.12f, 0.06f);
        rope.SetColors(new Color(0.45f, 0.3f, 0.15f), new Color(0.75f, 0.6f, 0.35f));
    }
}
