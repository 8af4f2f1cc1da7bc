namespace Brivok.Ulvar.Global.Map;

/// <summary>Which info panel of the city map a tapped mark opens.</summary>
public enum MapInfoType : byte
{
    None = 0,
    Quest = 1,
    Property = 2,
    PropertyWithRevenue = 3,
    MetroStation = 4,
    Region = 5,
    QuestGiver = 6,
    Garage = 7,
}
