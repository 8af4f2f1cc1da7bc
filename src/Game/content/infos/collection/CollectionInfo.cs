using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Collection;

/// <summary>A collection of pieces the player picks up in the city.</summary>
public class CollectionInfo : IInfo
{
    [Required]
    public string collectionName = string.Empty;

    public string titleKey = string.Empty;
    public string icon = string.Empty;
    public CollectionRewardContainer rewardContainer = new();

    /// <summary>Show the collection level in the pick-up message.</summary>
    public bool showLvl;

    public string GetName() => collectionName;

    public string TitleKey => titleKey;

    public string Icon => icon;

    public bool ShowLvl => showLvl;

    public int GetRewardExp() => rewardContainer.rewardExp;

    /// <summary>The rewards; a fresh empty list when there are none, so callers may fill it without harm.</summary>
    public List<Reward> GetRewards() => rewardContainer.rewards.Count > 0 ? rewardContainer.rewards : [];
}
