using System.Numerics;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;
using Camera = Ulvar.Engine.Rendering.Camera;

/// <summary>
/// Development aid: draws the outline of every collider in the physics world as wireframe over the scene,
/// triggers in their own colour. F4 shows and hides it in development runs.
/// Outlines are drawn through walls, so colliders hidden inside meshes still show.
/// </summary>
public sealed class PhysicsDebugDrawer
{
    /// <summary>Segments per full circle of a sphere or capsule.</summary>
    public const int CircleSegments = 24;

    private static readonly Color SolidColour = new(60, 255, 90, 255);
    private static readonly Color TriggerColour = new(255, 150, 30, 255);
    private static readonly Vector2[] UnitCircle = MakeCircle();

    private readonly List<Vector3> lines = new(64);

    public bool Visible { get; set; }

    /// <summary>Draws the colliders the camera's culling mask sees into the current viewport.</summary>
    internal void Draw(EngineRuntime runtime, Camera camera, Vector2 viewportSize)
    {
        DrawDebugLines(runtime, camera, viewportSize);
        // Look the world up rather than make one: a game without physics has nothing to draw.
        if (!Visible || runtime.GetSystem<PhysicsWorld>() is not { } world) return;
        var colliders = world.Colliders;
        if (colliders.Count == 0) return;

        SceneRenderer.BeginView(camera, viewportSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!camera.IncludesLayer(c.Layer)) continue;
            lines.Clear();
            AddOutline(c, lines);
            var colour = c.IsTrigger ? TriggerColour : SolidColour;
            for (int k = 0; k + 1 < lines.Count; k += 2)
                Raylib.DrawLine3D(RaylibSpace.ToRaylib(lines[k]), RaylibSpace.ToRaylib(lines[k + 1]), colour);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    // The game's inspection shapes of this frame; they show whether or not the colliders do.
    private static void DrawDebugLines(EngineRuntime runtime, Camera camera, Vector2 viewportSize)
    {
        if (runtime.GetSystem<Rendering.DebugLines>() is not { Segments.Count: > 0 } debug) return;
        SceneRenderer.BeginView(camera, viewportSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var segments = debug.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var (from, to, c) = segments[i];
            var colour = new Color((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
            Raylib.DrawLine3D(RaylibSpace.ToRaylib(from), RaylibSpace.ToRaylib(to), colour);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    // ---- outline geometry ------------------------------------------------------------------

    /// <summary>Appends the collider's wireframe to <paramref name="into"/> as pairs of world-space points, start then end.</summary>
    public static void AddOutline(Collider collider, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(into);
        if (collider is MeshCollider mesh)
        {
            AddMesh(mesh, into);
            return;
        }
        var o = collider.Outline;
        switch (o.Kind)
        {
            case ColliderKind.Box:
                AddBox(o.Centre, o.Rotation, o.Size * 0.5f, into);
                break;
            case ColliderKind.Sphere:
                AddSphere(o.Centre, o.Rotation, o.Size.X * 0.5f, into);
                break;
            case ColliderKind.Capsule:
                AddCapsule(o.Centre, o.Rotation, o.Size.X * 0.5f, o.Size.Y, into);
                break;
        }
    }

    private static void AddBox(Vector3 centre, Quaternion rotation, Vector3 half, List<Vector3> into)
    {
        var x = Vector3.Transform(new Vector3(half.X, 0, 0), rotation);
        var y = Vector3.Transform(new Vector3(0, half.Y, 0), rotation);
        var z = Vector3.Transform(new Vector3(0, 0, half.Z), rotation);
        // Four edges along each axis, one through each corner of the opposite face.
        for (int i = 0; i < 4; i++)
        {
            float a = (i & 1) == 0 ? -1f : 1f;
            float b = (i & 2) == 0 ? -1f : 1f;
            Line(centre - x + a * y + b * z, centre + x + a * y + b * z, into);
            Line(centre - y + a * x + b * z, centre + y + a * x + b * z, into);
            Line(centre - z + a * x + b * y, centre + z + a * x + b * y, into);
        }
    }

    private static void AddSphere(Vector3 centre, Quaternion rotation, float radius, List<Vector3> into)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation) * radius;
        var y = Vector3.Transform(Vector3.UnitY, rotation) * radius;
        var z = Vector3.Transform(Vector3.UnitZ, rotation) * radius;
        Arc(centre, x, z, CircleSegments, into);
        Arc(centre, x, y, CircleSegments, into);
        Arc(centre, z, y, CircleSegments, into);
    }

    /// <summary>A capsule whose axis is the rotation's Y; <paramref name="height"/> is the full length, ends included.</summary>
    private static void AddCapsule(Vector3 centre, Quaternion rotation, float radius, float height, List<Vector3> into)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var x = Vector3.Transform(Vector3.UnitX, rotation) * radius;
        var z = Vector3.Transform(Vector3.UnitZ, rotation) * radius;
        var tip = up * MathF.Max(0f, height * 0.5f - radius);
        var top = centre + tip;
        var bottom = centre - tip;
        Arc(top, x, z, CircleSegments, into);
        Arc(bottom, x, z, CircleSegments, into);
        Line(bottom + x, top + x, into);
        Line(bottom - x, top - x, into);
        Line(bottom + z, top + z, into);
        Line(bottom - z, top - z, into);
        // The half-sphere ends: half circles over each end, across both side planes.
        var r = up * radius;
        Arc(top, x, r, CircleSegments / 2, into);
        Arc(top, z, r, CircleSegments / 2, into);
        Arc(bottom, x, -r, CircleSegments / 2, into);
        Arc(bottom, z, -r, CircleSegments / 2, into);
    }

    /// <summary>The triangles' edges: local vertices plus the collider's centre, through its transform.</summary>
    private static void AddMesh(MeshCollider collider, List<Vector3> into)
    {
        if (collider.Mesh is not { } mesh) return;
        var toWorld = collider.Transform.LocalToWorldMatrix;
        var centre = collider.Centre;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[indices[t]] + centre, toWorld);
            var b = Vector3.Transform(vertices[indices[t + 1]] + centre, toWorld);
            var c = Vector3.Transform(vertices[indices[t + 2]] + centre, toWorld);
            Line(a, b, into);
            Line(b, c, into);
            Line(c, a, into);
        }
    }

    /// <summary>Part of the circle centre + cos·u + sin·v: the first <paramref name="segments"/> of <see cref="CircleSegments"/>.</summary>
    private static void Arc(Vector3 centre, Vector3 u, Vector3 v, int segments, List<Vector3> into)
    {
        var previous = centre + u;
        for (int i = 1; i <= segments; i++)
        {
            var p = UnitCircle[i % CircleSegments];
            var next = centre + p.X * u + p.Y * v;
            Line(previous, next, into);
            previous = next;
        }
    }

    private static void Line(Vector3 a, Vector3 b, List<Vector3> into)
    {
        into.Add(a);
        into.Add(b);
    }

    private static Vector2[] MakeCircle()
    {
        var circle = new Vector2[CircleSegments];
        for (int i = 0; i < CircleSegments; i++)
        {
            float angle = i * 2f * MathF.PI / CircleSegments;
            circle[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return circle;
    }
}
