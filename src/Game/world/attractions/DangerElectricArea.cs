using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>The power plant's electrified ground: whatever enters sets off a shock between it and the area.</summary>
public sealed class DangerElectricArea : Behaviour, ITriggerListener
{
    public PowerPlantController? powerPlantController;

    public void OnTriggerEnter(Collider other)
    {
        if (powerPlantController is null) return;
        // The plant's own transformers, the ground and the props placed at rest lie in the area from the start: only
        // what comes in moving under physics (a car, a thrown prop) is shocked.
        if (other.AttachedRigidbody is not { IsKinematic: false } || other.Transform.IsChildOf(powerPlantController.Transform)) return;
        var centre = Transform.Position;
        var point = (centre + Vector3.UnitY + other.ClosestPoint(centre)) * 0.5f;
        powerPlantController.MakeElectricShockExplosion(point);
    }
}
