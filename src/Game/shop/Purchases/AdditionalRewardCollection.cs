using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The extra rewards other screens attach to products before buying them, saved under "AdditionalRewards".</summary>
public sealed class AdditionalRewardCollection
{
    public const string Key = "AdditionalRewards";

    private readonly IPreferenceManager? preferences;
    private readonly List<AdditionalReward> rewards;

    public AdditionalRewardCollection(IPreferenceManager? preferences)
    {
        this.preferences = preferences;
        rewards = preferences?.LoadValue(Key, new List<AdditionalReward>()) ?? [];
    }

    public void Add(string productId, string itemId, int count)
    {
        rewards.Add(new AdditionalReward { IAPID = productId, ItemID = itemId, Count = count });
        preferences?.SaveValue(Key, rewards);
    }

    public List<Reward> GetAdditionalRewards(string productId)
    {
        var list = new List<Reward>();
        foreach (var entry in rewards)
            if (string.Equals(entry.IAPID, productId, StringComparison.Ordinal))
                list.Add(new Reward { RewardName = entry.ItemID, Count = entry.Count });
        return list;
    }

    /// <summary>Drops the product's entries; the caller's next full save writes the list.</summary>
    public void RemoveAdditionalRewards(string productId)
    {
        for (int i = rewards.Count - 1; i >= 0; i--)
            if (string.Equals(rewards[i].IAPID, productId, StringComparison.Ordinal))
                rewards.RemoveAt(i);
        // Marked as changed, so the next save writes it whether or not the store hands out the same list.
        preferences?.SaveValue(Key, rewards);
    }
}
