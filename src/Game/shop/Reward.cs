using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global;

/// <summary>One reward: a count of a currency or an item, named by its content id.</summary>
public sealed class Reward
{
    [ContentRef]
    public string RewardName = string.Empty;
    public int Count;

    /// <summary>A bonus entry, shown marked as such.</summary>
    public bool IsVip;

    /// <summary>The picture shown for this entry instead of the item's own; empty for the item's.</summary>
    public string RewardIcon = string.Empty;

    /// <summary>True when <see cref="RewardName"/> names known content.</summary>
    public bool IsValid => SelectiveStringTagsContainer.IsIDExistAndNotUndefined(RewardName);
}
