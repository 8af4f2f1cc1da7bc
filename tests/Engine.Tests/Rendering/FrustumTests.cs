/*
 * Tests the camera's view frustum in two ways: random points are checked against the viewport
 * projection, and boxes against answers known beforehand. NewCamera aims a camera with clip planes
 * at 0.5 and 50, and each test then sets the field of view or pose it needs. The frustum has to be
 * asked for after those changes, because it follows from the camera's state and the aspect ratio.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class FrustumTests
{
    private static EngineRuntime NewRuntime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    private static Camera NewCamera(Vector3 position, Vector3 lookAt)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var c = obj.AddComponent<Camera>();
        c.NearClip = 0.5f;
        c.FarClip = 50f;
        return c;
    }

    [Fact]
    public void ContainsAgreesWithTheViewportProjection()
    {
        using var rt = NewRuntime();
        // A tilted, turned camera, so no plane lines up with an axis.
        var cam = NewCamera(new Vector3(3, 4, -6), new Vector3(-2, 1, 10));
        cam.FieldOfView = 50f;
        const float aspect = 16f / 9f;
        var frustum = cam.FrustumFor(aspect);
        // The fixed seed yields the same points on each run, so a failure can be repeated.
        var random = new Random(7);
        int inside = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Points fill a cube reaching 40 to each side of the eye. Along this camera's forward
            // axis that is at most about 56, so some corner points can also lie beyond the far
            // plane at 50.
            var p = cam.Transform.Position + new Vector3(
                (float)random.NextDouble() * 80 - 40, (float)random.NextDouble() * 80 - 40, (float)random.NextDouble() * 80 - 40);
            var v = cam.WorldToViewportPoint(p, aspect);
            // Points right on a plane may fall either way by rounding.
            const float e = 1e-3f;
            // Viewport X and Y run from 0 to 1 across the view, but Z is a distance in world
            // units, so it is compared with the clip distances.
            bool clearlyIn = v.X > e && v.X < 1 - e && v.Y > e && v.Y < 1 - e && v.Z > cam.NearClip + e && v.Z < cam.FarClip - e;
            bool clearlyOut = v.X < -e || v.X > 1 + e || v.Y < -e || v.Y > 1 + e || v.Z < cam.NearClip - e || v.Z > cam.FarClip + e;
            if (clearlyIn) { Assert.True(frustum.Contains(p), $"{p} (viewport {v}) should be inside"); inside++; }
            else if (clearlyOut) Assert.False(frustum.Contains(p), $"{p} (viewport {v}) should be outside");
        }
        // Without this count the loop could pass on outside points alone and say nothing about
        // Contains returning true.
        Assert.True(inside > 50, "the sample should reach inside the frustum");
    }

    /// <summary>
    /// The second vector holds half sizes. The box straddling the far plane spans z = 49.5 to 51.5
    /// around the plane at 50, and the one closer than the near plane ends at 0.3, short of 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), new Vector3(1), true },
        { "behind the eye", new Vector3(0, 0, -10), new Vector3(1), false },
        { "beyond the far plane", new Vector3(0, 0, 60), new Vector3(1), false },
        { "straddling the far plane", new Vector3(0, 0, 50.5f), new Vector3(1), true },
        { "closer than the near plane", new Vector3(0, 0, 0.2f), new Vector3(0.1f), false },
        { "wrapping the eye", Vector3.Zero, new Vector3(2), true },
        { "far off to the right", new Vector3(40, 0, 10), new Vector3(1), false },
        { "just poking in from the right", new Vector3(7.2f, 0, 10), new Vector3(1.5f), true },
        { "above the view", new Vector3(0, 20, 10), new Vector3(1), false },
        { "a wide wall across the view", new Vector3(0, 0, 20), new Vector3(500, 500, 0.1f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesAgainstAStraightCamera(string what, Vector3 center, Vector3 extents, bool expected)
    {
        using var rt = NewRuntime();
        var cam = NewCamera(Vector3.Zero, Vector3.UnitZ);
        cam.FieldOfView = 60f;
        // At 10 ahead, a 60° view with aspect 1.25 reaches 10·tan(30°)·1.25 ≈ 7.2 to each side.
        Assert.True(expected == cam.FrustumFor(1.25f).Intersects(new Bounds(center, extents)), what);
    }

    [Fact]
    public void TheFrustumFollowsTheCamera()
    {
        using var rt = NewRuntime();
        var cam = NewCamera(Vector3.Zero, Vector3.UnitZ);
        var box = new Bounds(new Vector3(10, 0, 0), new Vector3(0.5f));
        Assert.False(cam.IsInView(box));
        cam.Transform.Rotation = Maths.Euler(0, 90, 0); // now facing +X
        Assert.True(cam.IsInView(box));
        // The camera still faces +X, so from x = 20 the box at x = 10 is behind it.
        cam.Transform.Position = new Vector3(20, 0, 0);
        Assert.False(cam.IsInView(box));
    }
}
