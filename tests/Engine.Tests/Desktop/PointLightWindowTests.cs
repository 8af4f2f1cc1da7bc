using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;
using Color = Ulvar.Engine.Rendering.Color;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Photographs a dim scene where a red and a blue point light stand on either side of a grey box
/// turned corner-on to the camera: the face towards each light must take that light's colour.
/// </summary>
[Collection(WindowCollection.Name)]
public class PointLightWindowTests
{
    [WindowFact]
    public void RedAndBluePointLightsColourTheFacesTheyShineOn()
    {
        if (WindowChild.RanElsewhere(GetType())) return;
        string path = WindowShot.PathFor("point-lights", "ULVAR_POINT_LIGHTS_SHOT");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var lighting = LightingSystem.Current;
        lighting.Settings.AmbientIntensity = 0.08f;

        // A faint, cold moon, so whatever colour shows comes from the point lights.
        var moon = new SceneObject("moon").AddComponent<Light>();
        moon.Transform.Rotation = Maths.Euler(60, 20, 0);
        moon.Intensity = 0.1f;

        var camObj = new SceneObject("camera");
        camObj.Transform.Position = new Vector3(0, 2.2f, -6);
        camObj.Transform.LookAt(new Vector3(0, 0.8f, 0));
        var camera = camObj.AddComponent<Camera>();
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);

        Box("ground", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), new Color(0.4f, 0.4f, 0.4f));
        var box = Box("box", new Vector3(0, 0.8f, 0), new Vector3(1.6f), new Color(0.6f, 0.6f, 0.6f));
        box.Transform.Rotation = Maths.Euler(0, 45, 0);
        PointLight("red lamp", new Vector3(-2.2f, 1.2f, -1.6f), new Color(1f, 0.05f, 0.05f));
        PointLight("blue lamp", new Vector3(2.2f, 1.2f, -1.6f), new Color(0.05f, 0.05f, 1f));

        WindowShot.Take(rt, new DesktopOptions { Frames = 10, ScreenshotPath = path, ReadDevices = false, Width = 1280, Height = 720 });

        // The two faces the camera sees: the local face centres nearest to it, left one first.
        var faces = new[] { new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f) }
            .Select(local => box.Transform.TransformPoint(local))
            .Where(world => world.Z < 0)
            .OrderBy(world => world.X)
            .ToArray();
        Assert.Equal(2, faces.Length);

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var left = Pixel(image, camera, faces[0]);
            var right = Pixel(image, camera, faces[1]);
            Assert.True(left.R > 90 && left.R > left.B + 50 && left.R > left.G + 50, $"the face towards the red lamp should be reddish, not {left}");
            Assert.True(right.B > 90 && right.B > right.R + 50 && right.B > right.G + 50, $"the face towards the blue lamp should be bluish, not {right}");
            // Out of both lamps' reach the ground stays dim.
            var far = Pixel(image, camera, new Vector3(-8, 0, 8));
            Assert.True(far.R < 60 && far.G < 60 && far.B < 60, $"the far ground should stay dim, not {far}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, new Vector2(image.Width, image.Height));
        // The screen point is y-up; the file is read y-down.
        return Raylib_cs.Raylib.GetImageColor(image, (int)p.X, image.Height - (int)p.Y);
    }

    private static void PointLight(string name, Vector3 at, Color color)
    {
        var light = new SceneObject(name).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Transform.Position = at;
        light.Color = color;
        light.Intensity = 3f;
        light.Range = 5f;
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>().Color = color;
        return obj;
    }
}
