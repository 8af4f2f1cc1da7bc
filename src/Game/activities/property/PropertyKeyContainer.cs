namespace Brivok.Ulvar.Mission.Property;

/// <summary>The saved values of the properties.</summary>
public static class PropertyKeyContainer
{
    /// <summary>Property content id to the local time of its last collection (its purchase until the first).</summary>
    public const string BoughtProperties = "BoughtProperties";

    /// <summary>When the last advert rush was watched.</summary>
    public const string LastTimeOfRushPropertyTimer = "LastTimeOfRushPropertyTimer";
}
