using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>The collections whose pickups feed a statistics counter.</summary>
public static class AchievementTypes
{
    public const string Hook = "Collection/Hook";
    public const string Rope = "Collection/Rope";
    public const string Biceps = "Collection/Biceps";
    public const string PoliceStarDropCollection = "Collection/PoliceStarDropCollection";
    public const string PoliceDropCollection = "Collection/PoliceDropCollection";
    public const string Cowboy = "Collection/Cowboy";
    public const string Roruredo = "Collection/Roruredo";
    public const string Harlequin = "Collection/Harlequin";
    public const string Mafia = "Collection/Mafia";
    public const string Yin = "Collection/Yin";
    public const string Soldier = "Collection/Soldier";
    public const string Zombie = "Collection/Zombie";

    /// <summary>A new map of collection content id to its counter.</summary>
    public static Dictionary<string, GameStatisticsType> Counters() => new(StringComparer.Ordinal)
    {
        [Hook] = GameStatisticsType.HookCollection,
        [Rope] = GameStatisticsType.RopeCollection,
        [Biceps] = GameStatisticsType.BicepsCollection,
        [PoliceStarDropCollection] = GameStatisticsType.DropCopStarCollection,
        [PoliceDropCollection] = GameStatisticsType.DropCopCollection,
        [Cowboy] = GameStatisticsType.Cowboy,
        [Roruredo] = GameStatisticsType.Roruredo,
        [Harlequin] = GameStatisticsType.Harlequin,
        [Mafia] = GameStatisticsType.Mafia,
        [Yin] = GameStatisticsType.Yin,
        [Soldier] = GameStatisticsType.Soldier,
        [Zombie] = GameStatisticsType.Zombie,
    };
}
