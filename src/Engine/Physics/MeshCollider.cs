using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

/// <summary>
/// Static triangle geometry (terrain, generated buildings). It never moves with a body: under a
/// <see cref="Rigidbody"/> it still stays static, following only its own transform.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? mesh;

    public CollisionMesh? Mesh
    {
        get => mesh;
        set { mesh = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Mesh;

    public override ColliderOutline Outline
    {
        get
        {
            var b = Bounds;
            return new(ColliderKind.Mesh, b.Centre, Quaternion.Identity, b.Size, IsTrigger);
        }
    }

    internal override RigidBodyShape CreateCoreShape(Vector3 scale, out Quaternion axis) =>
        throw new InvalidOperationException("A mesh collider is made of triangles, not one shape.");

    /// <summary>Adds one shape per usable triangle, scaled and offset by <see cref="Collider.Centre"/>; degenerate triangles are skipped.</summary>
    internal void CreateTriangles(Vector3 scale, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.TriangleCount == 0) return;
        var src = mesh.Vertices;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = ((src[i] + Centre) * scale).ToJ();
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh((ReadOnlySpan<JVector>)verts, mesh.Indices, ignoreDegenerated: true);
        }
        catch (TriangleMesh.DegenerateTriangleException)
        {
            return;
        }
        int count = triangles.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangleShape(this, triangles, i));
    }
}
