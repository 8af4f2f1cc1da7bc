using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Runtime data of owned vehicles.</summary>
public interface IVehicleRuntimeData : IDialableManager
{
    /// <summary>Fills the vehicle's data; false (and an all-zero record) when there is none.</summary>
    bool TryGetVehicleData(int idObject, out VehicleRuntimeData data);
}
