using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A trigger box beside a smart NPC's body that reports what stands in the way on one side.</summary>
public sealed class NPCCollisionSensor : Behaviour, ITriggerListener
{
    public CollisionSensorType sensorType;

    /// <summary>Something solid stood in the box during the last physics step.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Cleared before each physics step; the step's stay reports set it again.</summary>
    public void Prepare() => IsBlocked = false;

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (other.IsTrigger)
            return;
        // The body's own colliders never block it.
        if (Transform.Parent is { } body && other.Transform.IsChildOf(body))
            return;
        IsBlocked = true;
    }

    public void OnTriggerExit(Collider other) { }
}
