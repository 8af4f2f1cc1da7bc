namespace Brivok.Ulvar.Mission;

/// <summary>Decides how the NPCs in a vehicle shoot.</summary>
public class VehicleNPCShootController;
