namespace Brivok.Ulvar.Mission.SmartHelicopters;

/// <summary>The owner of helicopters that fly on their own, such as the police's.</summary>
public interface ISmartHelicopterManager : IVehicleManager
{
    /// <summary>Makes an owned helicopter hunt whatever the wanted level, or lets the wanted level decide again.</summary>
    void ToggleOverAgression(int vehicleID, bool value);
}
