/*
 * Builds the ids that PatchNoteManager looks up in its database and sorts by their leading text.
 * The middle part comes from nameof on PatchNoteType, so renaming a member there changes the ids
 * and must be matched wherever they are stored or listed.
 */
namespace Brivok.Ulvar.Global;

/// <summary>Content ids of the what's-new notes: prefix, note type, then the note.</summary>
public static class PatchNoteNames
{
    /// <summary>
    /// The slash is part of the prefix, so the kind follows directly: "PatchNote/" + "Enemy" +
    /// "/Yin" gives "PatchNote/Enemy/Yin".
    /// </summary>
    public const string NamePrefix = "PatchNote/";

    public static readonly string CarSellForScrap = NamePrefix + nameof(PatchNoteType.Activity) + "/CarSellForScrap";
    public static readonly string DeduruvDate = NamePrefix + nameof(PatchNoteType.Activity) + "/DeduruvDate";
    public static readonly string Attraction = NamePrefix + nameof(PatchNoteType.Activity) + "/Attraction";
    public static readonly string Scientist = NamePrefix + nameof(PatchNoteType.Activity) + "/Scientist";
    public static readonly string Arena = NamePrefix + nameof(PatchNoteType.Activity) + "/Arena";
    public static readonly string PlagueDoctorPack = NamePrefix + nameof(PatchNoteType.Donate) + "/PlagueDoctorPack";
    public static readonly string HeavyMetalPack = NamePrefix + nameof(PatchNoteType.Donate) + "/HeavyMetalPack";
    /// <summary>
    /// PatchNoteManager finds the last part of enemy ids inside boss names, and saves the whole id
    /// as the key of the player's boss record.
    /// </summary>
    public static readonly string EnemyShifters = NamePrefix + nameof(PatchNoteType.Enemy) + "/Shifters";
    public static readonly string EnemyYin = NamePrefix + nameof(PatchNoteType.Enemy) + "/Yin";
    public static readonly string EnemyHarlequin = NamePrefix + nameof(PatchNoteType.Enemy) + "/Harlequin";
    public static readonly string EnemyCowboy = NamePrefix + nameof(PatchNoteType.Enemy) + "/Cowboy";
    public static readonly string EnemyRoruredo = NamePrefix + nameof(PatchNoteType.Enemy) + "/Roruredo";
    public static readonly string EnemyZidudir = NamePrefix + nameof(PatchNoteType.Enemy) + "/Zidudir";
    /// <summary>
    /// Spelled with a capital B, unlike the enemy note; ids are compared by exact case, and a table
    /// in PatchNoteManager pairs the two.
    /// </summary>
    public static readonly string QuestCowboy = NamePrefix + nameof(PatchNoteType.Quest) + "/CowBoy";
    public static readonly string QuestRoruredo = NamePrefix + nameof(PatchNoteType.Quest) + "/Roruredo";
    public static readonly string QuestZidudir = NamePrefix + nameof(PatchNoteType.Quest) + "/Zidudir";
}
