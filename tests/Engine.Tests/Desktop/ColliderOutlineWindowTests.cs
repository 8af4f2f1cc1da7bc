using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;
using Color = Ulvar.Engine.Rendering.Color;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Opens the real window in development mode with collider outlines on and photographs a few colliders:
/// solid ones in green, a trigger in orange, drawn through the scene's own camera.
/// </summary>
[Collection(WindowCollection.Name)]
public class ColliderOutlineWindowTests
{
    [WindowFact]
    public void CollidersAndTriggersShowAsOutlinesOverTheScene()
    {
        if (WindowChild.RanElsewhere(GetType())) return;
        string path = WindowShot.PathFor("colliders", "ULVAR_COLLIDERS_SHOT");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var (camera, trigger, crate) = BuildScene();

        var options = new DesktopOptions { Frames = 20, ScreenshotPath = path, ReadDevices = false, Development = true, ShowColliders = true };
        Assert.Equal(DesktopHost.ExitOk, WindowShot.Run(rt, options));

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // The scene has no green or orange of its own: those pixels are outlines.
            int solid = 0, triggers = 0;
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.G > 200 && c.R < 120 && c.B < 150) solid++;
                else if (c.R > 200 && c.G is > 110 and < 190 && c.B < 80) triggers++;
            }
            Assert.True(solid > 500, $"solid collider outlines should show in green ({solid} pixels)");
            Assert.True(triggers > 200, $"the trigger's outline should show in orange ({triggers} pixels)");

            // The trigger's top front corner is where its outline is drawn.
            var size = new Vector2(image.Width, image.Height);
            var corner = camera.WorldToScreenPoint(trigger.Transform.TransformPoint(new Vector3(-0.5f, 0.5f, -0.5f)), size);
            Assert.True(NearColour(image, (int)corner.X, image.Height - (int)corner.Y, 255, 150, 30), "the trigger's corner should be orange");
            var crateCorner = camera.WorldToScreenPoint(crate.Transform.TransformPoint(new Vector3(0.5f, 0.5f, -0.5f)), size);
            Assert.True(NearColour(image, (int)crateCorner.X, image.Height - (int)crateCorner.Y, 60, 255, 90), "the crate's corner should be green");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether a pixel of about that colour lies within two pixels of (x, y), read y-down.</summary>
    private static bool NearColour(Raylib_cs.Image image, int x, int y, int r, int g, int b)
    {
        for (int dy = -2; dy <= 2; dy++)
        for (int dx = -2; dx <= 2; dx++)
        {
            int px = Math.Clamp(x + dx, 0, image.Width - 1), py = Math.Clamp(y + dy, 0, image.Height - 1);
            var c = Raylib_cs.Raylib.GetImageColor(image, px, py);
            if (Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40) return true;
        }
        return false;
    }

    private static (Camera Camera, SceneObject Trigger, SceneObject Crate) BuildScene()
    {
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        var camObj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 4f, -8);
        camObj.Transform.LookAt(new Vector3(0, 1f, 3));
        var camera = camObj.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.12f, 0.2f);

        // A ground with its mesh drawn, and a crate whose collider matches its mesh.
        var ground = Shape("ground", new Vector3(0, -0.1f, 4), new Vector3(16, 0.2f, 16), new Color(0.4f, 0.4f, 0.45f));
        ground.AddComponent<BoxCollider>();
        var crate = Shape("crate", new Vector3(-3, 0.75f, 3), new Vector3(1.5f), new Color(0.35f, 0.25f, 0.5f));
        crate.Transform.Rotation = Maths.Euler(0, 25, 0);
        crate.AddComponent<BoxCollider>();

        // Colliders with nothing drawn: only their outlines show.
        var pole = new SceneObject("pole");
        pole.Transform.Position = new Vector3(0, 1.2f, 4);
        pole.Transform.Rotation = Maths.Euler(0, 0, 20);
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2.2f;
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(2.8f, 1f, 2);
        ball.AddComponent<SphereCollider>().Radius = 0.8f;
        var ramp = new SceneObject("ramp");
        ramp.Transform.Position = new Vector3(4.5f, 0.05f, 6);
        ramp.AddComponent<MeshCollider>().Mesh = new CollisionMesh(
            new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 1.5f, 1), new Vector3(-1, 1.5f, 1) },
            new[] { 0, 2, 1, 0, 3, 2 });

        var trigger = new SceneObject("zone");
        trigger.Transform.Position = new Vector3(-1.2f, 1f, 0.5f);
        trigger.Transform.LocalScale = new Vector3(1.4f, 2f, 1.4f);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        return (camera, trigger, crate);
    }

    private static SceneObject Shape(string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>().Color = color;
        return obj;
    }
}
