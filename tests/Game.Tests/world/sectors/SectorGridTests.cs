using System.Numerics;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Sectors;

public sealed class SectorGridTests
{
    private static readonly SectorManagerConfig Grid = SectorWorld.SmallGrid(10);

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(45f, 0f, 1)]
    [InlineData(15f, 45f, 10)]
    [InlineData(95f, 275f, 93)]
    [InlineData(-20f, 15f, 0)]    // clamped onto the first column
    [InlineData(300f, 15f, -1)]   // the far edge itself
    [InlineData(500f, 500f, -1)]  // clamped onto the far corner
    public void A_position_lies_in_sector_x_plus_z_times_the_line_count(float x, float z, int expected)
    {
        Assert.Equal(expected, Grid.GetSector(new Vector3(x, 7f, z), out _, out _, out _));
    }

    [Fact]
    public void A_box_past_the_far_edge_appends_minus_one_and_one_past_the_near_edge_starts_at_the_first_cell()
    {
        using var world = new SectorWorld(new Vector3(150f, 0f, 150f), SectorWorld.SmallGrid(10));
        var ids = new List<int> { 42 };
        world.Manager.NonAllocCalculateSectorsAround(new Vector3(285f, 0f, 15f), 20f, ids);
        // Columns 8 and 9 and the far edge's column 10, rows 0 and 1; the list is appended to.
        Assert.Equal([42, 8, 18, 9, 19, -1, -1], ids);

        ids.Clear();
        world.Manager.NonAllocCalculateSectorsAround(new Vector3(5f, 0f, 5f), 30f, ids);
        Assert.Equal([0, 10, 1, 11], ids);
    }

    [Fact]
    public void Centres_and_out_of_range_ids()
    {
        Assert.True(Grid.TryGetSectorCenter(12, out var centre));
        Assert.Equal(new Vector3(75f, 0f, 45f), centre);
        Assert.False(Grid.TryGetSectorCenter(100, out centre));
        Assert.Equal(Vector3.Zero, centre);
        Assert.False(Grid.TryGetSectorCenter(-1, out _));
        Assert.Equal(-1, Grid.SectorByCoords(10, 0));
    }

    [Fact]
    public void World_limits_around_the_world_box()
    {
        // World box: x and z 0..300, height -50..150; centre (150, 50, 150); zone radius 120, teleport radius 140.
        var under = new Vector3(150f, -60f, 150f);
        Assert.True(Grid.IsTeleportZone(under));
        Assert.False(Grid.IsGameZone(under));
        Assert.False(Grid.IsTeleportZone(new Vector3(150f, 10f, 150f)));
        Assert.True(Grid.IsGameZone(new Vector3(150f, 10f, 150f)));
        Assert.True(Grid.OutOfWorldLimit(new Vector3(310f, 10f, 150f)));
        Assert.Equal(new Vector3(300f, 10f, 150f), Grid.ClampPosByWorldLimit(new Vector3(310f, 10f, 150f)));

        Grid.ClampPosByWorldLimit(under, new Vector3(1f, 2f, 3f), out var placed, out var rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), placed);
        Assert.Equal(Quaternion.Identity, rotation);

        // Past the +x side: back to the zone's rim less the extra distance, facing the centre, height kept.
        Grid.ClampPosByWorldLimit(new Vector3(400f, 50f, 150f), Vector3.Zero, out placed, out rotation);
        Assert.Equal(150f + 120f - 80f, placed.X, 3);
        Assert.Equal(150f, placed.Z, 3);
        Assert.Equal(50f, placed.Y);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(-1f, forward.X, 3);
    }

    [Fact]
    public void An_override_keeps_the_side_and_cuts_it_into_the_given_lines_or_sizes()
    {
        var box = new Bounds(new Vector3(150f, 0f, 150f), new Vector3(150f, 50f, 150f));
        var lines = new OverrideSectorConfig(Grid, OverrideType.LineCount, 20, 0f, box);
        Assert.Equal(15f, lines.SectorSize);
        Assert.Equal(400, lines.SectorCount);
        Assert.Equal(Vector3.Zero, lines.StartPointOfSectorGrid);
        Assert.Equal(new Vector3(300f, 0f, 300f), lines.EndPointOfSectorGrid);
        // The grid lookup reads the derived values from the first call on.
        Assert.Equal(21, lines.GetSector(new Vector3(16f, 0f, 16f), out _, out _, out _));

        var sizes = new OverrideSectorConfig(Grid, OverrideType.SectorSize, 0, 70f, box);
        Assert.Equal(5, sizes.SectorLineCount);
    }

    [Fact]
    public void The_ellipse_is_a_circle_at_rest_and_stretches_with_speed_keeping_its_area()
    {
        var ellipse = new EllipseSectorsArea(30000f, 70f);
        Assert.Equal(97.7f, ellipse.A, 1);
        Assert.Equal(ellipse.A, ellipse.B, 2);

        ellipse.UpdateEllipseParameters(new Vector3(0f, 0f, 20f));
        Assert.Equal(0.764f * MathF.Sqrt(30000f), ellipse.A, 0);
        Assert.Equal(30000f, MathF.PI * ellipse.A * ellipse.B, 0);
        var target = new Vector3(500f, 0f, 500f);
        // Far ahead along the motion, short behind, but never less than the fixed circle.
        Assert.True(ellipse.IsInside(target + new Vector3(0f, 0f, 240f), target));
        Assert.False(ellipse.IsInside(target + new Vector3(0f, 0f, 246f), target));
        Assert.True(ellipse.IsInside(target + new Vector3(0f, 0f, -69f), target));
        Assert.False(ellipse.IsInside(target + new Vector3(0f, 0f, -71f), target));
        Assert.False(ellipse.IsInside(target + new Vector3(71f, 0f, 0f), target));
    }
}
