using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>
/// The thimbles game's designer data (data/gambles/Thimbles.json): first prizes given once each, the ladder unlocked
/// a step per game, random fillers, the host and the weapon-rank pictures.
/// </summary>
public sealed class ThimbleGameDatabase
{
    public const string File = "gambles/Thimbles.json";
    public const string NoneString = "None";

    public ThimbleGameReward[] firstStableRewards = [];
    public ThimbleGameReward[] secondConsecutiveRewards = [];
    public ThimbleGameReward[] thirdRandomRewards = [];
    /// <summary>The host's civilian kind, a content id of the NPC database.</summary>
    public string npcDatabaseId = string.Empty;
    public WeaponRankPicture[] weaponRanks = [];
    public float animationCooldown = 6f;

    /// <summary>A new copy of the list of that priority; null for another value.</summary>
    public List<ThimbleGameReward>? GetRewardsOfCertainPriority(ThimbleRewardPriority priority) => priority switch
    {
        ThimbleRewardPriority.FirstStableRewards => [.. firstStableRewards],
        ThimbleRewardPriority.ConsecutiveRewards => [.. secondConsecutiveRewards],
        ThimbleRewardPriority.LastRandomRewards => [.. thirdRandomRewards],
        _ => null,
    };

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<ThimbleGameDatabase> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static ThimbleGameDatabase Default => shipped.Value;

    public static ThimbleGameDatabase Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the prizes; every prize names an item with a count of 1 or more, and the fillers are not empty.</summary>
    public static ThimbleGameDatabase Parse(string json)
    {
        var db = JsonSerializer.Deserialize<ThimbleGameDatabase>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        db.firstStableRewards ??= [];
        db.secondConsecutiveRewards ??= [];
        db.thirdRandomRewards ??= [];
        db.weaponRanks ??= [];
        Check(db.firstStableRewards, "firstStableRewards");
        Check(db.secondConsecutiveRewards, "secondConsecutiveRewards");
        Check(db.thirdRandomRewards, "thirdRandomRewards");
        // The boxes left after the first and ladder prizes are filled from here.
        if (db.thirdRandomRewards.Length == 0) throw new DataFileException(File, "thirdRandomRewards: needs at least one filler");
        return db;
    }

    /// <summary>Every prize as a wheel prize, for the checks against the content databases.</summary>
    public IEnumerable<(string Field, WheelReward Prize)> AllPrizes()
    {
        for (int i = 0; i < firstStableRewards.Length; i++) yield return ($"firstStableRewards[{i}]", GameWheelOfFortuneManager.ConvertThimbleToWheelReward(firstStableRewards[i]));
        for (int i = 0; i < secondConsecutiveRewards.Length; i++) yield return ($"secondConsecutiveRewards[{i}]", GameWheelOfFortuneManager.ConvertThimbleToWheelReward(secondConsecutiveRewards[i]));
        for (int i = 0; i < thirdRandomRewards.Length; i++) yield return ($"thirdRandomRewards[{i}]", GameWheelOfFortuneManager.ConvertThimbleToWheelReward(thirdRandomRewards[i]));
    }

    private static void Check(ThimbleGameReward[] prizes, string field)
    {
        for (int i = 0; i < prizes.Length; i++)
        {
            var p = prizes[i] ?? throw new DataFileException(File, $"{field}[{i}]: missing");
            if (string.IsNullOrWhiteSpace(p.MainRewardName) || p.MainRewardName == NoneString) throw new DataFileException(File, $"{field}[{i}].MainRewardName: names no item");
            if (p.MainRewardCount < 1) throw new DataFileException(File, $"{field}[{i}].MainRewardCount: must be 1 or more");
        }
    }
}

/// <summary>The picture shown behind a weapon prize of a tier.</summary>
public sealed class WeaponRankPicture
{
    public Mission.WeaponTier WeaponTier;
    public string RankSprite = string.Empty;
}
