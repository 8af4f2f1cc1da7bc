/*
 * Checks which camera becomes Camera.Main and how a camera maps between world and screen points.
 * Each test creates its own runtime before any scene object. The projection tests mostly pass a
 * fixed 1280 by 720 screen, so the expected pixels can be worked out by hand. A screen point
 * carries its distance along the camera's forward axis in Z, and that is what allows the way back
 * to a world point.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static EngineRuntime NewRuntime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    private static Camera NewCamera(string name, float depth = 0f, string? tag = null)
    {
        var obj = new SceneObject(name);
        if (tag is not null) obj.Tag = tag;
        var c = obj.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void MainIsTheTaggedCameraElseTheDeepest()
    {
        using var rt = NewRuntime();
        Assert.Null(Camera.Main);

        var low = NewCamera("low", depth: -1);
        var high = NewCamera("high", depth: 5);
        Assert.Same(high, Camera.Main);

        // The tag outranks depth: -10 is the lowest of the three, yet this camera wins.
        var tagged = NewCamera("tagged", depth: -10, tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(high, Camera.Main);
        // Deactivating the object rules its camera out just as disabling the component does, so
        // the choice drops to the next highest depth and finally to null.
        high.SceneObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ProjectionPinsTheScreenConventions()
    {
        using var rt = NewRuntime();
        var cam = NewCamera("cam");
        cam.Transform.Position = new Vector3(0, 2, 0);

        // Straight ahead: the centre, at its distance.
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 2, 10), Screen));
        // +X is to the right, +Y up, and screen y grows upwards from the bottom edge.
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 3, 10), Screen);
        Assert.True(rightUp.X > 640 && rightUp.Y > 360, rightUp.ToString());
        // The top edge of the screen lies half the vertical field of view above the axis.
        float top = 10f * MathF.Tan(30f * Maths.Deg2Rad);
        // With the default 60 degree view, top is 10·tan(30°) ≈ 5.77, which must land on y = 720.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, 2 + top, 10), Screen).Y, 2);
        // The default screen size is the registry's.
        RenderRegistry.For(rt).ScreenSize = new Vector2(200, 100);
        Assert.Equal(new Vector3(100, 50, 10), cam.WorldToScreenPoint(new Vector3(0, 2, 10)));
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 5),
        new Vector3(-12, 7, 40),
        new Vector3(3, -2, 0.5f),
        new Vector3(100, 30, 250),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void ScreenPointsRoundTripThroughATurnedCamera(Vector3 offset)
    {
        using var rt = NewRuntime();
        var cam = NewCamera("cam");
        cam.FieldOfView = 50f;
        cam.Transform.SetPositionAndRotation(new Vector3(5, 10, -3), Maths.Euler(20, 35, 0));
        // The offset is in the camera's own space, so its Z is the depth the projection must
        // return, whatever the camera's rotation.
        var world = cam.Transform.TransformPoint(offset);

        var screen = cam.WorldToScreenPoint(world, Screen);
        Assert.Equal(offset.Z, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen, Screen);
        // The tolerance grows with distance because float rounding does: 0.001 within one unit,
        // about 0.27 for the offset (100, 30, 250).
        Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, offset.Length()), $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        var toPoint = Vector3.Normalize(world - cam.Transform.Position);
        // The ray starts on the near plane, not at the eye, but both lie on one line through the
        // point, so the directions must agree. A dot product of 0.99999 allows roughly a quarter
        // of a degree.
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0.99999f, $"ray {ray} misses {world}");
    }

    [Fact]
    public void CentreRayStartsOnTheNearPlaneAlongForward()
    {
        using var rt = NewRuntime();
        var cam = NewCamera("cam");
        cam.NearClip = 0.5f;
        // A yaw of 90 degrees turns forward from +Z to +X, so the ray starts 0.5 along X from the
        // camera, at (1.5, 2, 3).
        cam.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Maths.Euler(0, 90, 0));
        var ray = cam.ScreenPointToRay(Screen / 2f, Screen);
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-5f, ray.ToString());
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2, 3), ray.Origin) < 1e-5f, ray.ToString());
    }

    [Fact]
    public void FieldOfViewStaysWithinSaneLimits()
    {
        using var rt = NewRuntime();
        var cam = NewCamera("cam");
        Assert.Equal(60f, cam.FieldOfView);
        cam.FieldOfView = 0f;
        // Values out of range are clamped, not rejected. At 180 degrees the tangent of the half
        // angle would have no finite value.
        Assert.Equal(1f, cam.FieldOfView);
        cam.FieldOfView = 500f;
        Assert.Equal(179f, cam.FieldOfView);
    }
}
