namespace Brivok.Ulvar.Mission;

/// <summary>The owner of ambient traffic: cars, motorbikes, bicycles and mechs.</summary>
public interface ITrafficManager : IVehicleManager;
