namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>What the vehicle moves through; the owner sets it when the vehicle enters water.</summary>
public enum VehicleEnvironment
{
    None = 0,
    Water = 1,
}
