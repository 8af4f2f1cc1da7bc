namespace Brivok.Ulvar.Global.Map;

/// <summary>The city map's filter buttons.</summary>
public enum IconSortButtonType
{
    BoughtProperty = 0,
    MainQuest = 1,
    AllQuests = 2,
    NotBoughtProperty = 3,
    AllMap = 4,
    MetroStations = 5,
    FarmQuests = 6,
    Regions = 7,
    QuestGiver = 8,
    Garage = 9,
    Activity = 10,
}
