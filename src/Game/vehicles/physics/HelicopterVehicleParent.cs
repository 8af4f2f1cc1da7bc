using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle.Helicopter;

/// <summary>
/// The helicopter's physics. For now only the engine force, which a vehicle status keeps across view changes;
/// flight comes with the helicopter physics.
/// </summary>
public class HelicopterVehicleParent : Component
{
    public float EngineForce { get; set; }
}
