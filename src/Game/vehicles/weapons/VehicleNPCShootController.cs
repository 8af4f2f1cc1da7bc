using Brivok.Ulvar.Mission.SmartCars;

namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

/// <summary>
/// How the NPCs seated in a smart car shoot: the smart car manager installs one on a car (<c>OnStart</c>) and then
/// runs it every frame (<c>ProcessUpdate</c>). The base does nothing.
/// </summary>
public abstract class VehicleNPCShootController
{
    /// <summary>Each frame while installed on the car.</summary>
    public virtual void ProcessUpdate(CarContainer container)
    {
    }

    /// <summary>Once, when installed on the car.</summary>
    public virtual void OnStart(CarContainer container)
    {
    }
}
