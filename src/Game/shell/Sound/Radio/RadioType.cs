namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>Which radio a vehicle has.</summary>
public enum RadioType
{
    None = 0,
    /// <summary>Music stations.</summary>
    Radio = 1,
    /// <summary>The talk radio of police and service vehicles.</summary>
    RadioSet = 2,
}
