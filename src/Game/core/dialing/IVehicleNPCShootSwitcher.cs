using Brivok.Ulvar.Mission.Vehicle.Weapons;

namespace Brivok.Ulvar.Common;

/// <summary>How the NPCs in owned vehicles shoot.</summary>
public interface IVehicleNPCShootSwitcher : IDialableManager
{
    void SwitchNPCShootController(int idObject, VehicleNPCShootController shootController);
}
