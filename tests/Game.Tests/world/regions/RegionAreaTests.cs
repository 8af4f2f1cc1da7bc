using System.Numerics;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>Ear clipping of area outlines, and which region a position lies in and how far from one.</summary>
public sealed class RegionAreaTests
{
    private static float TriangleArea(Vector2[] p, int[] t, int i)
    {
        Vector2 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
        return ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
    }

    public static TheoryData<string, Vector2[], int, float> Outlines => new()
    {
        { "square counter-clockwise", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 2, 1f },
        { "square clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], 2, 1f },
        { "triangle", [new(0, 0), new(2, 0), new(0, 2)], 1, 2f },
        { "two corners", [new(0, 0), new(1, 0)], 0, 0f },
        // Concave: the reflex corner at (1, 1) is never an ear.
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 4, 3f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_covers_a_simple_outline_with_n_minus_2_triangles_of_one_winding(string outline, Vector2[] points, int triangles, float area)
    {
        var indices = new Triangulator(points).Triangulate();
        Assert.True(indices.Length == triangles * 3, $"{outline}: {indices.Length / 3} triangles");
        float sum = 0f;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Assert.All(indices.AsSpan(i, 3).ToArray(), k => Assert.InRange(k, 0, points.Length - 1));
            float a = TriangleArea(points, indices, i);
            // Reversed at the end: every triangle comes out clockwise, whichever way the outline ran.
            Assert.True(a < 0f, $"{outline}: triangle {i / 3} has signed area {a}");
            sum -= a;
        }
        Assert.Equal(area, sum, 4);
    }

    [Fact]
    public void A_self_crossing_outline_gives_up_with_the_triangles_found_so_far()
    {
        // A bow tie: its crossing edges leave no ear after the first cut, and the guard ends the search.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        var indices = new Triangulator(bowTie).Triangulate();
        Assert.True(indices.Length % 3 == 0 && indices.Length / 3 < bowTie.Length - 2, $"{indices.Length / 3} triangles");
    }

    [Fact]
    public void Areas_answer_by_list_order_the_box_height_and_the_tutorial()
    {
        using var world = new RegionAreaWorld();
        world.LoadLocation(
            RegionAreaWorld.Square(RegionType.Ghetto, 0f, 0f, 200f, 200f),
            RegionAreaWorld.Square(RegionType.Luxury, 150f, 0f, 350f, 200f, points: false),
            RegionAreaWorld.Square(RegionType.Tutorial, -300f, 0f, -100f, 200f),
            RegionAreaWorld.Square(RegionType.Luxury, 1000f, 0f, 1200f, 200f));
        var m = world.Manager;
        Assert.True(m.IsInitialized());
        // The outline lies at height 0 and the box centre starts at 1: the box reaches 10 m around 0.5.
        var cases = new (Vector3 Point, RegionType Expected)[]
        {
            (new(100f, 0f, 100f), RegionType.Ghetto),
            (new(175f, 0f, 100f), RegionType.Ghetto),
            (new(300f, 0f, 100f), RegionType.Luxury),
            (new(100f, 10.4f, 100f), RegionType.Ghetto),
            (new(100f, 10.6f, 100f), RegionType.Neutral),
            (new(100f, -9.6f, 100f), RegionType.Neutral),
            (new(-200f, 0f, 100f), RegionType.Neutral),
            (new(500f, 0f, 100f), RegionType.Neutral),
            (new(100f, 0f, 200.5f), RegionType.Neutral),
        };
        foreach (var (point, expected) in cases) Assert.True(expected == m.GetRegionType(point), $"{point}: {m.GetRegionType(point)}");

        // The tutorial area is switched off but still there: Neutral's distance counts it as a region.
        Assert.Equal(100f, m.GetMinDistance(RegionType.Neutral, new Vector3(-200f, 0f, 100f)), 3);
        Assert.False(world.Helper!.areaContainers[2].Area!.SceneObject.ActiveSelf);
        world.Tutorial.Active = true;
        Assert.Equal(RegionType.Tutorial, m.GetRegionType(new Vector3(-200f, 0f, 100f)));
        Assert.All(world.Helper.areaContainers, c => Assert.False(c.Area!.lines!.Enabled));
        Assert.Equal([RegionType.Ghetto, RegionType.Luxury, RegionType.Tutorial, RegionType.Luxury], m.GetAllRegionsOnLocation());
        Assert.Same(m, world.MapUi.RegionLocationManager);
    }

    [Theory]
    [InlineData(RegionType.Neutral, 49f, 100f, 0f)]
    [InlineData(RegionType.Neutral, 60f, 100f, 60f)]
    [InlineData(RegionType.Neutral, -60f, 100f, 0f)]
    [InlineData(RegionType.Ghetto, 60f, 100f, 0f)]
    [InlineData(RegionType.Ghetto, -30f, 100f, 30f)]
    // Beyond a corner the nearest point is the corner itself.
    [InlineData(RegionType.Ghetto, -30f, -40f, 50f)]
    // A region with no area is endlessly far.
    [InlineData(RegionType.Army, 0f, 0f, float.MaxValue)]
    public void Distances_to_regions(RegionType type, float x, float z, float expected)
    {
        using var world = new RegionAreaWorld();
        world.LoadLocation(RegionAreaWorld.Square(RegionType.Ghetto, 0f, 0f, 200f, 200f));
        Assert.Equal(expected, world.Manager.GetMinDistance(type, new Vector3(x, 0f, z)), 3);
    }

    [Fact]
    public void Region_points_come_from_the_first_area_of_the_type_and_every_query_is_empty_before_the_location_loads()
    {
        using var world = new RegionAreaWorld();
        var m = world.Manager;
        var anywhere = new Vector3(100f, 0f, 100f);
        Assert.False(m.IsInitialized());
        Assert.Equal(RegionType.Neutral, m.GetRegionType(anywhere));
        Assert.Equal(0f, m.GetMinDistance(RegionType.Ghetto, anywhere));
        Assert.Equal(0f, m.GetMinDistance(RegionType.Neutral, anywhere));
        Assert.Null(m.GetIconPosition(RegionType.Ghetto));
        Assert.Null(m.GetSpawnPosition(RegionType.Ghetto));
        Assert.Equal(Vector3.Zero, m.GetCameraMovePosition(RegionType.Ghetto));
        Assert.Equal(0f, m.GetCameraZoom(RegionType.Ghetto));
        Assert.Equal(Color.White, m.GetRegionColor(RegionType.Ghetto));
        Assert.Empty(m.GetAllRegionsOnLocation());

        // A mission scene's load is not the location's.
        world.Scenes.Raise<Global.LoadSceneEvent>(Global.SceneType.Mission);
        Assert.False(m.IsInitialized());

        world.LoadLocation(
            RegionAreaWorld.Square(RegionType.Ghetto, 0f, 0f, 200f, 200f),
            RegionAreaWorld.Square(RegionType.Luxury, 300f, 0f, 400f, 200f, points: false),
            RegionAreaWorld.Square(RegionType.Luxury, 1000f, 0f, 1200f, 200f));
        Assert.Equal(new Vector3(100f, 1f, 100f), m.GetSpawnPosition(RegionType.Ghetto));
        Assert.Equal(new Vector3(100f, 2f, 100f), m.GetIconPosition(RegionType.Ghetto));
        Assert.Equal(new Vector3(100f, 3f, 100f), m.GetCameraMovePosition(RegionType.Ghetto));
        Assert.Equal(200f, m.GetCameraZoom(RegionType.Ghetto));
        Assert.Equal(RegionAreaPlacement.ColorOf(RegionType.Ghetto), m.GetRegionColor(RegionType.Ghetto));
        // The first Luxury area has no points; the second is not asked.
        Assert.Null(m.GetSpawnPosition(RegionType.Luxury));
        Assert.Null(m.GetIconPosition(RegionType.Luxury));
        Assert.Equal(Vector3.Zero, m.GetCameraMovePosition(RegionType.Luxury));
        Assert.Null(m.GetIconPosition(RegionType.Army));
        Assert.Equal(Color.White, m.GetRegionColor(RegionType.Army));
    }

    [Fact]
    public void An_area_takes_its_corners_from_a_local_outline_and_draws_its_map_polygon_below_the_city()
    {
        using var world = new RegionAreaWorld();
        var holder = new SceneObject("Area");
        holder.Transform.Position = new Vector3(1000f, 50f, 0f);
        var line = holder.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 100f), new Vector3(0f, 0f, 100f)]);
        var map = new SceneObject("Map");
        var renderer = map.AddComponent<MeshRenderer>();
        var drawer = map.AddComponent<PolygonDrawer>();
        drawer.mRenderer = renderer;
        var area = holder.AddComponent<CityArea>();
        area.lines = line;
        area.drawer = drawer;
        area.Activate();

        // Corners in world space at the outline's stored height, not its transformed one.
        Assert.Equal(new Vector3(1100f, 0f, 100f), area.areaPoints[2]);
        Assert.True(area.IsInside(new Vector3(1050f, 0f, 50f)));
        Assert.False(area.IsInside(new Vector3(1050f, 50f, 50f)));
        Assert.False(area.IsInside(new Vector3(50f, 0f, 50f)));
        var mesh = renderer.Mesh!;
        Assert.Equal(PolygonDrawer.MeshName, mesh.Name);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(PolygonDrawer.DropDownYValue, v.Y));
        Assert.True(line.Enabled);
        area.TurnOffVisualElements();
        Assert.False(line.Enabled);

        var empty = new SceneObject("Empty").AddComponent<CityArea>();
        empty.Activate();
        Assert.False(empty.IsInside(Vector3.Zero));
        Assert.Equal(float.MaxValue, empty.GetMinDistance(Vector3.Zero));
    }
}
