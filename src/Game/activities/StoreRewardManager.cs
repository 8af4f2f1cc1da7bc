using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in for the reward manager until rewards come: it credits each entry to the store and keeps the last calls.</summary>
public sealed class StoreRewardManager : Component, IRewardManager
{
    public const string Place = "reward";

    [Inject] private IStorageManager? storageManager = null;
    private bool reportedMissingStore;

    public Common.RecentCalls<Reward[]> Given { get; } = new();

    public void GiveReward(List<Reward> rewards)
    {
        Given.Add(rewards.ToArray());
        if (storageManager is null)
        {
            if (!reportedMissingStore) EngineLog.Warning("StoreRewardManager needs IStorageManager to credit rewards; the contexts have none, so rewards are only recorded.");
            reportedMissingStore = true;
            return;
        }
        foreach (var reward in rewards)
            storageManager.ChangeItemCount(reward.RewardName, reward.Count, new CurrencyReason(CurrencyReasonType.Earned, reward.RewardName, Place));
    }
}
