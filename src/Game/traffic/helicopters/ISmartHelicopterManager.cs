namespace Brivok.Ulvar.Mission.Helicopters;

/// <summary>The owner of helicopters that fly on their own, such as the police's.</summary>
public interface ISmartHelicopterManager : IVehicleManager;
