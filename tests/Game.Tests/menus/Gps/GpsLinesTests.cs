using System.Numerics;
using Brivok.Ulvar.Global.Gps;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Menus.Gps;

/// <summary>Which line a destination takes, the crossing rule and the renderer's one narrowing.</summary>
public sealed class GpsLinesTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private static Vector3 V(float x, float z) => new(x, 0f, z);

    [Theory]
    // Crossing in the middle, north-south against east-west both ways round.
    [InlineData(0f, -10f, 0f, 10f, -10f, 0f, 10f, 0f, true)]
    [InlineData(-10f, 0f, 10f, 0f, 0f, -10f, 0f, 10f, true)]
    // Two north-south segments side by side, and in line but apart.
    [InlineData(0f, -10f, 0f, 10f, 5f, -10f, 5f, 10f, false)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 11f, 0f, 20f, false)]
    // Touching: an end on the other segment, or shared ends.
    [InlineData(0f, -10f, 0f, 10f, 0f, 0f, 10f, 0f, true)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 10f, 0f, 20f, true)]
    // Diagonals that cross, and ones that would only beyond their ends.
    [InlineData(0f, 0f, 10f, 10f, 0f, 10f, 10f, 0f, true)]
    [InlineData(0f, 0f, 4f, 4f, 0f, 10f, 10f, 0f, false)]
    public void Segments_cross_in_the_horizontal_plane(float ax1, float az1, float ax2, float az2, float bx1, float bz1, float bx2, float bz2, bool crossing)
    {
        Assert.Equal(crossing, GpsManager.SegmentsCross(V(ax1, az1), V(ax2, az2), V(bx1, bz1), V(bx2, bz2)));
        Assert.Equal(crossing, GpsManager.SegmentsCross(V(bx1, bz1), V(bx2, bz2), V(ax1, az1), V(ax2, az2)));
    }

    [Fact]
    public void A_destination_without_a_free_line_or_one_of_its_type_is_ignored()
    {
        var obj = new SceneObject("One-line GPS");
        var lineObject = new SceneObject("Line");
        lineObject.Transform.SetParent(obj.Transform, false);
        var renderer = lineObject.AddComponent<SimpleGpsRenderer>();
        renderer.Setup();
        var line = lineObject.AddComponent<GpsLine>();
        line.gpsRenderer = renderer;
        var gps = obj.AddComponent<GpsManager>();
        gps.gpsLines = [line];
        gps.PostResolved();

        gps.SetNewDestination(V(5, 5), GpsLineType.QuestMark);
        gps.SetNewDestination(V(9, 9), GpsLineType.PlayerMark);
        Assert.Equal(GpsLineType.QuestMark, line.GetGpsLineType());
        Assert.Equal(V(5, 5), line.TargetPos);
        Assert.Null(gps.Find(GpsLineType.PlayerMark));
        gps.DeleteDestination(GpsLineType.PlayerMark);
        Assert.True(line.IsGpsActive());
    }

    [Fact]
    public void The_renderer_narrows_once_until_it_is_shown_again_and_lays_the_route_flat()
    {
        var obj = new SceneObject("Line");
        var renderer = obj.AddComponent<SimpleGpsRenderer>();
        renderer.width = 10f;
        renderer.yOffset = -99f;
        renderer.Setup();
        renderer.SetActive(true);
        renderer.SetWidth(8f);
        Assert.Equal(8f, renderer.GetWidth(), 4);
        renderer.SetWidth(6.4f);
        Assert.Equal(8f, renderer.GetWidth(), 4);
        renderer.ResetWidth();
        Assert.Equal(10f, renderer.GetWidth(), 4);
        renderer.SetActive(false);
        renderer.SetActive(true);
        renderer.SetWidth(8f);
        Assert.Equal(8f, renderer.GetWidth(), 4);

        Vector3[] route = [new(1f, 5f, 2f), new(3f, -4f, 4f)];
        renderer.SetPositions(route);
        Assert.All(route, p => Assert.Equal(-99f, p.Y));
        Assert.Equal(new Vector3(3f, -99f, 4f), obj.GetComponent<LineRenderer>()!.GetPosition(1));
    }
}
