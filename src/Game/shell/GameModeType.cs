namespace Brivok.Ulvar.Global;

/// <summary>Names of the game modes.</summary>
public static class GameModeType
{
    public static readonly string None = "None";
    public static readonly string Tutorial = "Tutorial";
    public static readonly string GlobalGame = "GlobalGame";
    public static readonly string AssaultMission = "Mission/Assault";
    public static readonly string ArenaBoss1 = "Mission/Arena/Boss1";
    public static readonly string Casino = "Mission/Casino";
    public static readonly string ExternalQuest0 = "Mission/External/Quest0";
}
