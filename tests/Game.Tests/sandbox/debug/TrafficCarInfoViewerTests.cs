/*
 * Checks that the car viewers create their sensor anchors once, and that the traffic viewer adds
 * the expected wire shapes to the runtime's debug lines. Drawing is tried both by calling Draw
 * directly and by stepping a frame, in which the viewer draws by itself. Segments are told apart
 * by colour, and their end points give the extents of a box.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The traffic-car inspection viewers: their anchors and the wire shapes they add for the frame.</summary>
public sealed class TrafficCarInfoViewerTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// In the order in which the viewer creates them, since the comparison with the children covers
    /// order as well as names.
    /// </summary>
    private static readonly string[] Anchors = ["fullStopForwardSensor", "fullStopLeftSensor", "fullStopRightSensor", "decelerationForwardSensor"];

    /// <summary>
    /// Names of the direct children in sibling order; an object without children gives an empty
    /// array.
    /// </summary>
    private static string[] Children(SceneObject obj) => Enumerable.Range(0, obj.Transform.ChildCount).Select(i => obj.Transform.GetChild(i).SceneObject.Name).ToArray();

    [Fact]
    public void Enabling_creates_the_missing_anchors_by_name_once()
    {
        var car = new SceneObject("Car");
        car.AddComponent<TrafficCarInfoViewer>();
        Assert.Equal(Anchors, Children(car));
        // Switching off and on enables the viewer a second time; a second set of anchors would
        // make eight children.
        car.SetActive(false);
        car.SetActive(true);
        Assert.Equal(Anchors, Children(car));

        var smart = new SceneObject("Smart");
        smart.AddComponent<SmartCarInfoViewer>();
        smart.SetActive(false);
        smart.SetActive(true);
        Assert.Equal(["avoidLeftSensor", "avoidRightSensor"], Children(smart));
    }

    [Fact]
    public void Without_a_record_nothing_is_drawn_and_with_one_the_sensors_body_and_points_are()
    {
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(10f, 2f, 5f);
        var viewer = car.AddComponent<TrafficCarInfoViewer>();
        var lines = DebugLines.Of(runtime);
        // The model is set but the record is not, so the empty list below shows that the missing
        // record alone stops the drawing.
        viewer.carModelInstance = car;
        viewer.Draw(lines);
        Assert.Empty(lines.Segments);

        // The left and right sensors keep their default offsets and sizes, yet their boxes still
        // count in the total below.
        viewer.carInfo = new CarInfo
        {
            vehicleDimensions = new Vector3(2f, 1.5f, 4f),
            FullStopForwardSensorOffset = new Vector3(0f, 0.5f, 3f),
            FullStopForwardSensorHalfExtends = new Vector3(1f, 0.5f, 1f),
            DecelerationForwardSensorOffset = new Vector3(0f, 0.5f, 6f),
            DecelerationForwardSensorHalfExtends = new Vector3(1f, 0.5f, 2f),
        };
        viewer.Draw(lines);
        // Five boxes of 12 edges and two spheres of three circles.
        Assert.Equal(5 * 12 + 2 * 3 * DebugLines.CircleSegments, lines.Segments.Count);
        Assert.Equal(12, lines.Segments.Count(s => s.Color == viewer.fullStopForwardSensorColor));
        // Car position (10, 2, 5) plus offset (0, 0.5, 3). The half size of 1 along Z then puts
        // the box's far side at 8 + 1 = 9.
        Assert.Equal(new Vector3(10f, 2.5f, 8f), viewer.fullStopForwardSensor!.Position);
        var forward = lines.Segments.Where(s => s.Color == viewer.fullStopForwardSensorColor).SelectMany(s => new[] { s.From, s.To }).ToArray();
        Assert.Equal(9f, forward.Max(p => p.Z), 3);
        // The body box stands on the ground under the car's origin.
        var body = lines.Segments.Where(s => s.Color == TrafficCarInfoViewer.BodyColor).SelectMany(s => new[] { s.From, s.To }).ToArray();
        // The car's origin is at height 2 and the body is 1.5 high, so the box runs from 2 to 3.5
        // and is not centred on the origin.
        Assert.Equal(2f, body.Min(p => p.Y), 3);
        Assert.Equal(3.5f, body.Max(p => p.Y), 3);

        // The list empties at the next frame's start.
        runtime.StepFrames(1, 1f / 60f);
        // The same count as after the direct call: the old segments are gone and the viewer has
        // drawn one new set in the frame. Without the emptying the count would double.
        Assert.Equal(5 * 12 + 2 * 3 * DebugLines.CircleSegments, lines.Segments.Count);
        viewer.carInfo = null;
        runtime.StepFrames(1, 1f / 60f);
        Assert.Empty(lines.Segments);
    }
}
