namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>
/// Picks one spin's prize and its cell. Things to know:
/// - a prize may stand in several cells; its cell index is always its first position in the cell list;
/// - the list is filled up with copies after the candidates are filtered and before the winner is drawn.
/// </summary>
public sealed class WheelItemsMaker
{
    public const float MinimumRateFirstStep = 0.5f;
    public const float MaximumRateFirstStep = 1.0f;

    private readonly int itemsForView;
    private readonly List<WheelReward> allRewards;
    private readonly List<WheelReward> candidates;

    /// <summary>The draws; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    /// <summary>How many candidates the last pick kept before drawing.</summary>
    public int CandidatesLeft { get; private set; }

    public WheelItemsMaker(WheelOfFortuneDatabase database, int maxItems)
    {
        itemsForView = maxItems;
        allRewards = database.GenerateRewards(maxItems);
        candidates = new List<WheelReward>(Math.Max(allRewards.Count, maxItems));
    }

    /// <summary>The won cell, or -1 when nothing can be picked.</summary>
    public int ChooseReward(ref List<int> selectedItems, int maxVariants, IStorageManager? storage, IReadOnlyCollection<string> hardRewardsGotten, out WheelReward? currentReward)
    {
        currentReward = null;
        if (selectedItems.Count >= maxVariants) selectedItems.Clear();
        candidates.Clear();
        candidates.AddRange(allRewards);

        bool hardMode = false;
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (IsAvailableHard(candidates[i], storage, hardRewardsGotten)) { hardMode = true; break; }

        if (hardMode)
        {
            for (int i = candidates.Count - 1; i >= 0; i--)
                if (!IsAvailableHard(candidates[i], storage, hardRewardsGotten)) candidates.RemoveAt(i);
        }
        else
        {
            float first = MinimumRateFirstStep + Random.Value() * (MaximumRateFirstStep - MinimumRateFirstStep);
            float second = Random.Value() * first;
            for (int i = candidates.Count - 1; i >= 0; i--)
            {
                var c = candidates[i];
                if (c.ChanceRate >= first || (!c.Consumable && (storage?.IsItemBought(c.Reward.RewardName) ?? false))) candidates.RemoveAt(i);
            }
            for (int i = candidates.Count - 1; i >= 0 && candidates.Count > maxVariants; i--)
                if (candidates[i].ChanceRate >= second) candidates.RemoveAt(i);
            while (candidates.Count > maxVariants) candidates.RemoveAt(Random.Range(0, 10000) % candidates.Count);
        }
        // A candidate without a prize is never chosen.
        candidates.RemoveAll(c => c.Reward is null);
        CandidatesLeft = candidates.Count;

        FillUp();

        int index = -1;
        while (candidates.Count > 0)
        {
            int r = Random.Range(0, 10000) % candidates.Count;
            var chosen = hardMode ? FirstHard() : candidates[r];
            currentReward = chosen;
            index = allRewards.IndexOf(chosen);
            if (selectedItems.Contains(index))
            {
                // In hard mode too the drawn position goes, which need not be the chosen prize's.
                candidates.RemoveAt(r);
                continue;
            }
            selectedItems.Add(index);
            return index;
        }
        selectedItems.Clear();
        return index;
    }

    public WheelItemData[] GetItemsUi()
    {
        var items = new WheelItemData[allRewards.Count];
        for (int i = 0; i < items.Length; i++) items[i] = new WheelItemData(allRewards[i].ItemSprite, allRewards[i].Reward.Count);
        return items;
    }

    public List<WheelReward> GetAllRewards() => [.. allRewards];

    public int GetIndexByReward(WheelReward reward) => allRewards.IndexOf(reward);

    private WheelReward FirstHard()
    {
        foreach (var c in candidates) if (c is WheelHardReward) return c;
        return candidates[0];
    }

    private void FillUp()
    {
        int present = allRewards.Count;
        if (present == 0) return;
        while (allRewards.Count < itemsForView) allRewards.Add(allRewards[Random.Range(0, present)]);
    }

    private static bool IsAvailableHard(WheelReward reward, IStorageManager? storage, IReadOnlyCollection<string> gotten) =>
        reward is WheelHardReward hard && hard.IsAvailable(storage, gotten);
}
