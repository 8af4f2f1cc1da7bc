using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Turns rewards into the items reward views show. Titles are the title keys as they stand until texts are
/// translated; many keys are the English text itself.
/// </summary>
public sealed class RewardConvertor : ISubBean
{
    [Inject] private IDatabaseManager? databaseManager;

    public RewardConvertor()
    {
    }

    public RewardConvertor(IDatabaseManager databaseManager) => this.databaseManager = databaseManager;

    /// <summary>The reward as shown; false when its content is unknown or of a kind that is not shown.</summary>
    public bool TryToRewardItem(Reward reward, [NotNullWhen(true)] out RewardItem? item)
    {
        item = null;
        if (databaseManager is null || !databaseManager.TryGetInfo<IInfo>(reward.RewardName, out var info))
            return false;

        var shown = new RewardItem
        {
            Amount = reward.Count,
            ItemName = info.GetName(),
            IsPlural = info is AmmoInfo or ItemInfo or CurrencyInfo,
            IsWeaponReward = info is WeaponInfo or AmmoInfo,
        };

        switch (info)
        {
            case ShopItemInfo shopItem:
                shown.LocalizedTitle = shopItem.TitleKey;
                shown.Icon = shopItem.Icon;
                break;
            case CurrencyInfo currency:
                shown.LocalizedTitle = currency.TitleKey;
                shown.Icon = currency.RewardIcon;
                break;
            case OfferRewardInfo offer:
                shown.LocalizedTitle = offer.titleKey;
                break;
            default:
                return false;
        }

        item = shown;
        return true;
    }

    /// <summary>The reward always shown as plural, with the content's own picture and no title.</summary>
    public RewardItem ToRewardItemAlwaysPlural(Reward reward)
    {
        var item = new RewardItem { IsPlural = true, Amount = reward.Count };
        if (databaseManager is not null && databaseManager.TryGetInfo<IInfo>(reward.RewardName, out var info))
        {
            item.ItemName = info.GetName();
            item.Icon = info switch
            {
                ShopItemInfo shopItem => shopItem.Icon,
                CurrencyInfo currency => currency.RewardIcon,
                _ => string.Empty,
            };
        }

        return item;
    }
}
