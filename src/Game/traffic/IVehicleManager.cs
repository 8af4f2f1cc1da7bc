using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>Managers that own vehicles by id. The dialer's null object does not implement it, so dial it only with a vehicle's id.</summary>
public interface IVehicleManager : IDialableManager
{
    /// <summary>Takes the player out of control of the vehicle.</summary>
    void RemoveVehicleControl();
}
