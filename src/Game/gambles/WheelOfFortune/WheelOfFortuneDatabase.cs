using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>The prizes of one wheel: hard prizes, then normal ones.</summary>
public sealed class WheelOfFortuneDatabase
{
    public WheelHardReward[] hardRewards = [];
    public WheelReward[] rewards = [];

    public WheelReward[] GetRewards() => rewards;

    /// <summary>The hard prizes followed by the normal ones, cut to <paramref name="maxCells"/>.</summary>
    public List<WheelReward> GenerateRewards(int maxCells)
    {
        var list = new List<WheelReward>(hardRewards.Length + rewards.Length);
        list.AddRange(hardRewards);
        list.AddRange(rewards);
        if (list.Count > maxCells) list.RemoveRange(Math.Max(0, maxCells), list.Count - Math.Max(0, maxCells));
        return list;
    }

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static WheelOfFortuneDatabase Load(string dataFolder, string file) => DataFiles.Load(dataFolder, file, json => Parse(json, file));

    /// <summary>Reads a wheel's prizes; every prize needs an item and a count of at least 1, a hard prize its id.</summary>
    public static WheelOfFortuneDatabase Parse(string json, string file)
    {
        var db = JsonSerializer.Deserialize<WheelOfFortuneDatabase>(json, Options) ?? throw new DataFileException(file, "the file holds nothing");
        db.hardRewards ??= [];
        db.rewards ??= [];
        for (int i = 0; i < db.hardRewards.Length; i++)
        {
            CheckPrize(db.hardRewards[i], file, $"hardRewards[{i}]");
            if (string.IsNullOrWhiteSpace(db.hardRewards[i].rewardId)) throw new DataFileException(file, $"hardRewards[{i}].rewardId: missing");
        }
        for (int i = 0; i < db.rewards.Length; i++) CheckPrize(db.rewards[i], file, $"rewards[{i}]");
        return db;
    }

    private static void CheckPrize(WheelReward? prize, string file, string field)
    {
        if (prize?.Reward is null || string.IsNullOrWhiteSpace(prize.Reward.RewardName)) throw new DataFileException(file, $"{field}.Reward.RewardName: missing");
        if (prize.Reward.Count < 1) throw new DataFileException(file, $"{field}.Reward.Count: must be 1 or more");
    }
}
