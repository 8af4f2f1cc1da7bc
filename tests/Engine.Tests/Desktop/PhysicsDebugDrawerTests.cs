using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>The collider outlines the debug drawer turns into world-space line segments; no window needed.</summary>
public class PhysicsDebugDrawerTests
{
    private const float Tolerance = 1e-4f;

    private static SceneObject Posed(string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Maths.Euler(euler);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    private static List<Vector3> Lines(Collider c)
    {
        var lines = new List<Vector3>();
        PhysicsDebugDrawer.AddOutline(c, lines);
        Assert.True(lines.Count % 2 == 0, "segments come in start/end pairs");
        return lines;
    }

    [Fact]
    public void BoxOutlineIsItsTwelveEdgesInWorldSpace()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = Posed("box", new Vector3(4, 1, -2), new Vector3(0, 30, 20), new Vector3(2, 1, 1));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.Centre = new Vector3(0.5f, 0, 0);

        var lines = Lines(box);

        Assert.Equal(24, lines.Count);
        var corners = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            var local = box.Centre + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1.5f : 1.5f);
            corners.Add(obj.Transform.TransformPoint(local));
        }
        // Each corner ends three edges, and every edge runs along one side of the box.
        foreach (var corner in corners)
            Assert.Equal(3, lines.Count(p => Vector3.Distance(p, corner) < Tolerance));
        var sides = new[] { 2f, 2f, 3f };
        for (int k = 0; k < lines.Count; k += 2)
        {
            float length = Vector3.Distance(lines[k], lines[k + 1]);
            Assert.Contains(sides, s => MathF.Abs(s - length) < Tolerance);
        }
    }

    [Theory]
    [InlineData(CapsuleAxis.X)]
    [InlineData(CapsuleAxis.Y)]
    [InlineData(CapsuleAxis.Z)]
    public void CapsuleOutlineLiesOnItsSurfaceAndReachesItsEnds(CapsuleAxis axis)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = Posed("capsule", new Vector3(-3, 2, 5), new Vector3(15, 40, -25), Vector3.One);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Axis = axis;
        capsule.Centre = new Vector3(0, 0.3f, 0);
        var localAxis = axis switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var worldAxis = obj.Transform.TransformDirection(localAxis);
        var centre = obj.Transform.TransformPoint(capsule.Centre);
        var top = centre + worldAxis * 0.6f;
        var bottom = centre - worldAxis * 0.6f;

        var lines = Lines(capsule);

        Assert.NotEmpty(lines);
        float reach = 0f;
        foreach (var p in lines)
        {
            // Distance from the axis segment is the radius everywhere on the surface.
            float along = Math.Clamp(Vector3.Dot(p - bottom, worldAxis), 0f, 1.2f);
            Assert.Equal(0.4f, Vector3.Distance(p, bottom + worldAxis * along), 3);
            reach = MathF.Max(reach, MathF.Abs(Vector3.Dot(p - centre, worldAxis)));
        }
        Assert.Equal(1f, reach, 3);
        Assert.Contains(lines, p => Vector3.Distance(p, top + worldAxis * 0.4f) < 1e-3f);
        Assert.Contains(lines, p => Vector3.Distance(p, bottom - worldAxis * 0.4f) < 1e-3f);
    }

    [Fact]
    public void SphereOutlineIsThreeGreatCirclesOfItsScaledRadius()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = Posed("sphere", new Vector3(1, 5, 1), new Vector3(0, 45, 0), new Vector3(1, 3, 2));
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var centre = obj.Transform.Position;
        float radius = sphere.Outline.Size.X / 2f;
        Assert.Equal(1.5f, radius, 4);

        var lines = Lines(sphere);

        Assert.Equal(3 * PhysicsDebugDrawer.CircleSegments * 2, lines.Count);
        Assert.All(lines, p => Assert.Equal(radius, Vector3.Distance(p, centre), 3));
        // The top of the sphere is on two of the circles.
        Assert.Contains(lines, p => Vector3.Distance(p, centre + Vector3.UnitY * radius) < 1e-3f);
    }

    [Fact]
    public void MeshOutlineIsItsTriangleEdgesWithTheCentreAddedThroughTheTransform()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = Posed("mesh", new Vector3(10, 0, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var collider = obj.AddComponent<MeshCollider>();
        Assert.Empty(Lines(collider));

        collider.Mesh = new CollisionMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 2, 1 });
        collider.Centre = new Vector3(0, 1, 0);
        var lines = Lines(collider);

        // Local (0,1,0), (0,1,1) and (1,1,0); scaled by 2 and turned a quarter about Y: +Z goes to +X, +X to -Z.
        var a = new Vector3(10, 2, 3);
        var b = new Vector3(12, 2, 3);
        var c = new Vector3(10, 2, 1);
        var expected = new[] { a, b, b, c, c, a };
        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], lines[i]) < Tolerance, $"point {i}: expected {expected[i]}, got {lines[i]}");
    }
}
