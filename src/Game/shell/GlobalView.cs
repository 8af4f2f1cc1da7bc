namespace Brivok.Ulvar.Global;

/// <summary>The global screens.</summary>
public enum GlobalView
{
    Menu = 0,
    Shop = 1,
    Map = 2,
    IAPCredits = 3,
    Achievements = 4,
    DailyTasks = 5,
    DailyRewards = 6,
    Exchange = 7,
    Skills = 8,
    Quests = 9,
    CheatTeleport = 10,
    Statistics = 11,
    Customization = 12,
}
