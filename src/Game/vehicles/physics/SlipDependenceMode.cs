namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>Which slip weakens which axis of the tyre's grip.</summary>
public enum SlipDependenceMode
{
    Dependent = 0,
    Forward = 1,
    Sideways = 2,
    Independent = 3,
}
