namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>The content ids of the consumables.</summary>
public static class UsableType
{
    public const string SmallMedkit = "Item/SmallMedkit";
    public const string Armor = "Item/Armor";
    public const string RepairKit = "Item/RepairKit";
    public const string StaminaKit = "Item/StaminaKit";
    public const string GliderParachute = "Item/Parachute/Glider";
}
