namespace Brivok.Ulvar.Global.Map;

/// <summary>Kinds of map mark; assets and NPC records store the numbers. The rest come with the map screens.</summary>
public enum MapIconType
{
    None = 0,
    UserMark = 1,
    PlayerIcon = 10,
    RedDot = 20,
    LootNPC = 21,
    PoliceCar = 30,
    PoliceMan = 31,
    YakuzaCar = 32,
    DeliveredVehicle = 120,
    RegionGhetto = 230,
    RegionWestGangs = 231,
    RegionGangsters = 232,
    RegionLuxury = 233,
    RegionEastGangs = 234,
    RegionBoss = 235,
    RegionArmy = 236,
}
