namespace Brivok.Ulvar.Mission.Delivery;

public readonly record struct VehicleBookedParameters(int VehicleId);
