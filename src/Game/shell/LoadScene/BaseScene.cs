namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>Names of the menu, shop and mission scenes that code refers to.</summary>
public static class BaseScene
{
    public const string Menu = "Menu";
    public const string Shop = "Shop";
    public const string Mission0 = "Mission0";
    public const string TutorialMission = "TutorialMission";
    public const string ExternalMission0 = "ExternalMission0";
    public const string Boss1Mission = "Boss1Mission";
    public const string CasinoMission = "CasinoMission";
}
