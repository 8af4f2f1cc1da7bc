namespace Brivok.Ulvar.Global.KeysContainers;

/// <summary>Placement names of the special offers.</summary>
public static class SpecialOfferPlacements
{
    /// <summary>The in-mission offer shown when its one-minute timer runs out.</summary>
    public const string TimerPlacement = "placement_1";

    /// <summary>The level-up offer at spawn level 2.</summary>
    public const string Level3Placement = "placement_2";

    /// <summary>The level-up offer at spawn level 3.</summary>
    public const string Level4Placement = "placement_3";
}
