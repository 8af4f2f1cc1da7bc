namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>The menu's tabs, values as stored.</summary>
public enum NavigationTabType
{
    None = 1,
    StartGame = 2,
    Shop = 3,
    Quests = 4,
    Skills = 5,
    Activities = 6,
    Settings = 7,
    Map = 8,
}
