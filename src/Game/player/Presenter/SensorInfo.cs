using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Whether one collision sensor of the body is blocked, and by what. The mark stays until reset.</summary>
public sealed class SensorInfo(CollisionSensorType sensorType)
{
    public CollisionSensorType SensorType { get; } = sensorType;

    public bool IsBlocked { get; set; }

    public Collider? BlockedCollider { get; set; }
}
