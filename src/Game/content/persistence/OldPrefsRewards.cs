using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Turns amounts waiting under a pair of save keys into rewards, and gives them.</summary>
internal static class OldPrefsRewards
{
    /// <summary>The place currency given back to the player is credited under.</summary>
    public const string Place = "storage_manager_reward";

    /// <summary>Money first, then gems; an amount of 0 or less gives no reward.</summary>
    public static List<Reward> Build(int money, int gems)
    {
        var rewards = new List<Reward>(2);
        if (money > 0)
            rewards.Add(new Reward { RewardName = "Currency/Money", Count = money });
        if (gems > 0)
            rewards.Add(new Reward { RewardName = "Currency/Gems", Count = gems });
        return rewards;
    }

    /// <summary>Credits the rewards, then clears the waiting amounts and saves at once so they are given only once.</summary>
    public static void Give(IStorageManager storage, IPreferenceManager preferences, List<Reward> rewards, string moneyKey, string gemsKey)
    {
        foreach (var reward in rewards)
            storage.SetRewardItemCount(reward.RewardName, reward.Count, Place);
        preferences.SaveValue(moneyKey, 0);
        preferences.SaveValue(gemsKey, 0);
        preferences.EmergencySave();
    }

    public static void GiveTransfer(IStorageManager storage, IPreferenceManager preferences, List<Reward> rewards) =>
        Give(storage, preferences, rewards, MigrationKeys.TransferingMoneyKey, MigrationKeys.TransferingGemsKey);
}
