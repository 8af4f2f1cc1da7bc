using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The obstacle box in front of a car for its autopilot. Once a solid collider has stayed inside it the sensor
/// stays blocked until the autopilot calls <see cref="ResetState"/>, so a blocker that leaves between two reads is
/// still seen.
/// </summary>
public sealed class VehicleSensor : Behaviour, ITriggerListener
{
    public BoxCollider? trigger;
    public Vector3 startSize;
    public Vector3 startCenter;

    public bool IsBlocked { get; private set; }

    public void SetStartCenterAndSize(Vector3 center, Vector3 size)
    {
        startCenter = center;
        startSize = size;
        ResetExpand();
    }

    /// <summary>Lengthens the box forward by <paramref name="expand"/>, from its start size, keeping its back face.</summary>
    public void SetZExpand(float expand)
    {
        if (trigger is null) return;
        trigger.Size = startSize + new Vector3(0f, 0f, expand);
        trigger.Centre = startCenter + new Vector3(0f, 0f, expand * 0.5f);
    }

    public void ResetExpand()
    {
        if (trigger is null) return;
        trigger.Size = startSize;
        trigger.Centre = startCenter;
    }

    public void ResetState() => IsBlocked = false;

    public void SetActiveSensor(bool on) => SceneObject.SetActive(on);

    public void OnTriggerStay(Collider other)
    {
        if (!other.IsTrigger) IsBlocked = true;
    }
}
