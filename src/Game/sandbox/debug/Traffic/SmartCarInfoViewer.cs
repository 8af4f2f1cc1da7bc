using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>Prepares a smart car's two avoidance-sensor anchors for inspection; it draws nothing.</summary>
public sealed class SmartCarInfoViewer : Behaviour
{
    public int terrain;
    public CarInfo? carInfo;
    public SceneObject? carModelInstance;
    public Transform? avoidLeftSensor;
    public Color avoidLeftSensorColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Transform? avoidRightSensor;
    public Color avoidSensorColor = new(0f, 1f, 1f, 1f);

    protected override void OnEnable()
    {
        avoidLeftSensor ??= TrafficCarInfoViewer.Anchor(Transform, nameof(avoidLeftSensor));
        avoidRightSensor ??= TrafficCarInfoViewer.Anchor(Transform, nameof(avoidRightSensor));
    }
}
