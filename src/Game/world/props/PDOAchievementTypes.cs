namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Statistics names of street props.</summary>
public static class PDOAchievementTypes
{
    public const string None = "None";
    public const string Pillar = "PDO/Pillar";
    public const string TrashCan = "PDO/TrashCan";
    public const string Fence = "PDO/Fence";

    public static readonly string[] All = [None, Pillar, TrashCan, Fence];
}
