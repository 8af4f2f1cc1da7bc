using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// Inspection of a traffic car: wire boxes of its four obstacle sensors and its body, and spheres at its rear point
/// and its check-point radius, all sized from its catalogue record. Drawn only while both record and model are set.
/// </summary>
public sealed class TrafficCarInfoViewer : Behaviour
{
    public static readonly Color BodyColor = new(0f, 1f, 0f, 1f);
    public static readonly Color PointColor = new(1f, 0f, 1f, 1f);
    public const float RearPointRadius = 0.5f;

    public int terrain;
    public CarInfo? carInfo;
    public SceneObject? carModelInstance;
    public Transform? fullStopForwardSensor;
    public Color fullStopForwardSensorColor = new(0f, 0f, 1f, 1f);
    public Transform? fullStopLeftSensor;
    public Color fullStopLeftSensorColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Transform? fullStopRightSensor;
    public Color fullStopRightSensorColor = new(0f, 1f, 1f, 1f);
    public Transform? decelerationForwardSensor;
    public Color decelerationForwardSensorColor = new(1f, 0f, 0f, 1f);

    protected override void OnEnable()
    {
        fullStopForwardSensor ??= Anchor(Transform, nameof(fullStopForwardSensor));
        fullStopLeftSensor ??= Anchor(Transform, nameof(fullStopLeftSensor));
        fullStopRightSensor ??= Anchor(Transform, nameof(fullStopRightSensor));
        decelerationForwardSensor ??= Anchor(Transform, nameof(decelerationForwardSensor));
    }

    /// <summary>Under <c>--debug-draw traffic</c>: the car's view shows its sensors; a pooled view keeps its viewer.</summary>
    public static TrafficCarInfoViewer AttachTo(SceneObject carView, CarInfo info)
    {
        var viewer = carView.GetComponent<TrafficCarInfoViewer>() ?? carView.AddComponent<TrafficCarInfoViewer>();
        viewer.carInfo = info;
        viewer.carModelInstance = carView;
        return viewer;
    }

    internal static Transform Anchor(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj.Transform;
    }

    protected override void LateUpdate()
    {
        if (EngineRuntime.HasCurrent) Draw(DebugLines.Of(EngineRuntime.Current));
    }

    /// <summary>Adds this frame's shapes; nothing without the record or the model.</summary>
    public void Draw(DebugLines lines)
    {
        if (carInfo is not { } info || carModelInstance is null) return;
        Sensor(lines, fullStopForwardSensor, info.FullStopForwardSensorOffset, info.FullStopForwardSensorHalfExtends, fullStopForwardSensorColor);
        Sensor(lines, fullStopLeftSensor, info.FullStopLeftSensorOffset, info.FullStopLeftSensorHalfExtends, fullStopLeftSensorColor);
        Sensor(lines, fullStopRightSensor, info.FullStopRightSensorOffset, info.FullStopRightSensorHalfExtends, fullStopRightSensorColor);
        Sensor(lines, decelerationForwardSensor, info.DecelerationForwardSensorOffset, info.DecelerationForwardSensorHalfExtends, decelerationForwardSensorColor);

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var size = info.vehicleDimensions;
        // Standing on the ground: the box's centre is half its height above the car's origin.
        lines.WireBox(position + Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), rotation), rotation, size, BodyColor);
        lines.WireSphere(position - Transform.Forward * info.RearOffset, RearPointRadius, PointColor);
        lines.WireSphere(position, info.CheckPointDetectionRadius, PointColor);
    }

    private static void Sensor(DebugLines lines, Transform? anchor, Vector3 offset, Vector3 halfExtents, Color color)
    {
        if (anchor is null) return;
        anchor.LocalPosition = offset;
        lines.WireBox(anchor.Position, anchor.Rotation, halfExtents * 2f, color);
    }
}
