namespace Brivok.Ulvar.Global.Progress;

/// <summary>The bosses' piece collections; each id is also the localisation key of the boss's name.</summary>
public static class BossCollectionNames
{
    public const string Cowboy = "Collection/Boss/Cowboy";
    public const string Roruredo = "Collection/Boss/Roruredo";
    public const string Harlequin = "Collection/Boss/Harlequin";
    public const string Mafia = "Collection/Boss/Mafia";
    public const string Yin = "Collection/Boss/Yin";
    public const string Soldier = "Collection/Boss/Soldier";
    public const string Zombie = "Collection/Boss/Zombie";

    public static readonly IReadOnlyList<string> All = [Cowboy, Roruredo, Harlequin, Mafia, Yin, Soldier, Zombie];
}
