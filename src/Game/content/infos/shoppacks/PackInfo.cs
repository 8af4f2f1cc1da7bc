using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.ShopPacks;

/// <summary>A shop pack: several rewards sold as one. Every pack has at least one reward.</summary>
public class PackInfo : ShopItemInfo
{
    [Required]
    public string packName = string.Empty;

    public bool isConsumable;
    public Reward[] rewards = [];

    public override string GetName() => packName;

    public override ShopItemType GetShopItemType() => ShopItemType.Packs;

    public bool IsConsumable => isConsumable;

    /// <summary>The authored array itself.</summary>
    public Reward[] GetRewards() => rewards;

    public bool IsMultiReward => rewards.Length > 1;

    public Reward GetFirstReward()
    {
        if (rewards.Length == 0)
            throw new InvalidOperationException($"Pack '{packName}' has no rewards.");
        return rewards[0];
    }
}
