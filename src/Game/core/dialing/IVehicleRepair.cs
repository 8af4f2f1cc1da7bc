namespace Brivok.Ulvar.Common;

/// <summary>Repairs of owned vehicles.</summary>
public interface IVehicleRepair : IDialableManager
{
    /// <summary>Adds health to the vehicle.</summary>
    void Repair(int idObject, float amount);
}
