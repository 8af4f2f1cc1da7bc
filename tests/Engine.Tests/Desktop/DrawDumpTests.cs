using System.Numerics;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Tests.Storage;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>A frame's dump reads back as it was written, and its report counts the vertices each view sees.</summary>
public class DrawDumpTests
{
    [Fact]
    public void A_dump_reads_back_whole_and_its_report_counts_what_the_view_sees()
    {
        var dump = new DrawDump();
        // Two vertices: one ahead of a camera at the origin looking down -Z, one behind it.
        dump.Meshes.Add(new DrawDump.MeshData("pair", [0, 0, -5, 0, 0, 5], [0, 1, 0, 0, 1, 0], [255, 0, 0, 255, 0, 255, 0, 255], [0, 1, 0]));
        var view = new DrawDump.View
        {
            X = 0, Y = 0, Width = 64, Height = 32, ClearColor = null,
            ModelView = Matrix4x4.Identity,
            Projection = Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(1f, 2f, 0.1f, 100f)),
            Light = new DrawDump.Lighting(Vector3.UnitY, Vector3.One, 0.3f, new Vector3(1, 2, 3), new Vector3(0.5f), new Vector2(10, 20),
                [new Vector3(4, 5, 6)], [Vector3.UnitX], [7f]),
        };
        // The tint in the bottom row must not move the vertices.
        var tinted = Matrix4x4.Identity with { M41 = 0.2f, M42 = 0.4f, M43 = 0.6f, M44 = 1f };
        view.Draws.Add(new DrawDump.Draw(0, DrawShading.Fog, [tinted, tinted]));
        dump.Views.Add(view);
        using var folder = new TempFolder();
        var path = folder.File("frame.dump");

        dump.Write(path);
        var read = DrawDump.Read(path);

        var mesh = Assert.Single(read.Meshes);
        Assert.Equal("pair", mesh.Name);
        Assert.Equal(dump.Meshes[0].Vertices, mesh.Vertices);
        Assert.Equal(dump.Meshes[0].Normals, mesh.Normals);
        Assert.Equal(dump.Meshes[0].Colors, mesh.Colors);
        Assert.Equal(dump.Meshes[0].Indices, mesh.Indices);
        var back = Assert.Single(read.Views);
        Assert.Equal((0, 0, 64, 32, (Vector4?)null), (back.X, back.Y, back.Width, back.Height, back.ClearColor));
        Assert.Equal((view.ModelView, view.Projection), (back.ModelView, back.Projection));
        Assert.Equal((view.Light.Eye, view.Light.FogRange, view.Light.Ambient), (back.Light.Eye, back.Light.FogRange, back.Light.Ambient));
        Assert.Equal(view.Light.PointPositions, back.Light.PointPositions);
        Assert.Equal(view.Light.PointRanges, back.Light.PointRanges);
        var draw = Assert.Single(back.Draws);
        Assert.Equal((0, DrawShading.Fog), (draw.Mesh, draw.Shading));
        Assert.Equal([tinted, tinted], draw.Instances);
        Assert.Equal((1, 2, 2), (read.DrawCalls, read.Instances, read.Triangles));
        Assert.StartsWith("view 0: 1 draws, 2 triangles, 4 vertices, 50 % inside", read.VisibilityReport().First());

        File.WriteAllText(path, "not a dump");
        Assert.Throws<InvalidDataException>(() => DrawDump.Read(path));
    }

    [Fact]
    public void The_report_counts_the_triangles_and_instances_a_view_sends_for_nothing()
    {
        var dump = new DrawDump();
        // Seen from the origin looking down -Z: one triangle ahead, one behind, one ahead but far off to the side.
        dump.Meshes.Add(new DrawDump.MeshData("ahead", [-1, 0, -5, 1, 0, -5, 0, 1, -5], new float[9], new byte[12], [0, 1, 2]));
        dump.Meshes.Add(new DrawDump.MeshData("behind", [-1, 0, 5, 1, 0, 5, 0, 1, 5], new float[9], new byte[12], [0, 1, 2]));
        dump.Meshes.Add(new DrawDump.MeshData("aside", [-1, 0, -5, 1, 0, -5, 0, 1, -5, 50, 0, -5, 51, 0, -5, 50, 1, -5], new float[18], new byte[24], [0, 1, 2, 3, 4, 5]));
        var view = new DrawDump.View
        {
            Width = 64, Height = 32,
            ModelView = Matrix4x4.Identity,
            Projection = Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(1f, 2f, 0.1f, 100f)),
            Light = new DrawDump.Lighting(Vector3.UnitY, Vector3.One, 0.3f, Vector3.Zero, Vector3.Zero, Vector2.Zero, [], [], []),
        };
        view.Draws.Add(new DrawDump.Draw(0, DrawShading.None, [Matrix4x4.Identity]));
        view.Draws.Add(new DrawDump.Draw(1, DrawShading.None, [Matrix4x4.Identity, Matrix4x4.Identity]));
        view.Draws.Add(new DrawDump.Draw(2, DrawShading.None, [Matrix4x4.Identity]));
        dump.Views.Add(view);

        var lines = dump.VisibilityReport().ToList();

        // The two behind are wholly out; the wide mesh has one triangle out but is still drawn for the other.
        Assert.Equal("  3 triangles wholly beyond one plane; 2 of 4 instances (2 triangles) with none in sight", lines[1]);
    }
}
