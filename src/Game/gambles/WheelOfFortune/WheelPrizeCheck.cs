using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>Checks a prize list against the content databases as it is loaded: every item is known, and a consumable weapon's clip holds at least one round.</summary>
public static class WheelPrizeCheck
{
    /// <summary>One line per fault, naming the asset, the field and the id.</summary>
    public static List<string> Problems(string file, IEnumerable<(string Field, WheelReward Prize)> prizes, IDatabaseManager database)
    {
        var problems = new List<string>();
        foreach (var (field, prize) in prizes)
        {
            string id = prize.Reward.RewardName;
            if (!database.TryGetInfo<IInfo>(id, out var info))
            {
                problems.Add($"{file}: {field}.Reward.RewardName: no item '{id}'");
                continue;
            }
            if (WeaponProblem(info) is { } weapon) problems.Add($"{file}: {field}.Reward.RewardName: '{id}' {weapon}");
            if (prize.HasDoubleItem && !database.TryGetInfo<IInfo>(prize.DoubleReward!.RewardName, out _))
                problems.Add($"{file}: {field}.DoubleReward.RewardName: no item '{prize.DoubleReward.RewardName}'");
        }
        return problems;
    }

    /// <summary>Whole clips of a smaller clip would never reach the prize's count.</summary>
    public static string? WeaponProblem(IInfo info) =>
        info is RangeWeaponInfo { IsConsumableWeapon: true } weapon && weapon.cartridgeClipSize < 1
            ? $"is a consumable weapon with a clip of {weapon.cartridgeClipSize}; it needs 1 or more"
            : null;

    public static IEnumerable<(string Field, WheelReward Prize)> Of(WheelOfFortuneDatabase db)
    {
        for (int i = 0; i < db.hardRewards.Length; i++) yield return ($"hardRewards[{i}]", db.hardRewards[i]);
        for (int i = 0; i < db.rewards.Length; i++) yield return ($"rewards[{i}]", db.rewards[i]);
    }

    /// <summary>Logs every fault once, at load; a faulty prize is still listed, so the designer sees it on the wheel.</summary>
    public static void Report(string file, IEnumerable<(string Field, WheelReward Prize)> prizes, IDatabaseManager? database)
    {
        if (database is null) return;
        foreach (var line in Problems(file, prizes, database)) global::Ulvar.Engine.Application.EngineLog.Error(line);
    }
}
