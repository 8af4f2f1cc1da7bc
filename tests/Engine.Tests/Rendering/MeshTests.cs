using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector3[] Quad = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];

    public static TheoryData<int[], Vector3[]?, Color[]?, Vector2[]?> BadData => new()
    {
        { [0, 1], null, null, null },                      // not whole triangles
        { [0, 1, 4], null, null, null },                   // index past the vertices
        { [0, -1, 2], null, null, null },                  // negative index
        { [0, 1, 2], new Vector3[3], null, null },         // one normal short
        { [0, 1, 2], null, new Color[5], null },           // one colour too many
        { [0, 1, 2], null, null, new Vector2[1] },         // uvs short
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void RejectsInconsistentData(int[] triangles, Vector3[]? normals, Color[]? colors, Vector2[]? uvs)
    {
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", Quad, triangles, normals, colors, uvs));
        Assert.Contains("'bad'", ex.Message);
    }

    [Fact]
    public void ComputesBoundsAndFaceNormalsAndCountsVersions()
    {
        // Clockwise seen from -Z, so the face looks towards -Z.
        var mesh = new Mesh("quad", Quad, [0, 1, 2, 0, 2, 3]);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
        foreach (var n in mesh.Normals) Assert.Equal(-Vector3.UnitZ, n);
        int v = mesh.Version;

        mesh.SetData([new(-2, 0, 0), new(2, 0, 0), new(0, 0, 5)], [0, 1, 2]);
        Assert.True(mesh.Version > v);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(new Vector3(-2, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2, 0, 5), mesh.Bounds.Max);
    }

    [Fact]
    public void SharedShapesCannotBeChanged()
    {
        var box = PrimitiveMeshes.Get(MeshShape.Box)!;
        Assert.True(box.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => box.SetData(Quad, [0, 1, 2]));
        Assert.Same(box, PrimitiveMeshes.Get(MeshShape.Box));
        Assert.Null(PrimitiveMeshes.Get(MeshShape.Custom));
    }
}
