using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The counts of every currency and item the player has, by content id. Listeners hear
/// <see cref="StorageChangeCountEvent"/> and <see cref="StorageObtainedEvent"/> through it.
/// </summary>
public interface IStorageManager : IBean, IEventController<StorageEvent, StorageEventParametrs>
{
    /// <summary>True when the count is above 0.</summary>
    bool IsItemBought(string itemId);

    /// <summary>True when the item was unlocked for the player.</summary>
    bool IsItemUnlocked(string itemId);

    /// <summary>Adds the item to the unlocked ones.</summary>
    void UnlockItem(string itemId);

    /// <summary>The count; 0 for an item never counted.</summary>
    int GetItemCount(string itemId);

    /// <summary>Sets a count as given, negative counts included.</summary>
    void SetItemCount(string itemId, int newCount, CurrencyReason? reason);

    /// <summary>Credits a reward by the kind of its content (an owned weapon is not given twice).</summary>
    void SetRewardItemCount(string itemId, int count, string analyticsPlace);

    /// <summary>The gem price of a money price; true when it is at least 1 and the player has that many gems.</summary>
    bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice);

    /// <summary>Appends to <paramref name="items"/> the rewards that can be shown.</summary>
    void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items);

    /// <summary>Adds to a count; the count does not go below 0.</summary>
    void ChangeItemCount(string itemId, int amount, CurrencyReason? reason);

    /// <summary>Appends every content info the player has at least one of.</summary>
    void GetAllItems(List<IInfo> items);

    /// <summary>The id under which a weapon's loaded cartridge ammunition is counted.</summary>
    string GetAmmoTypeCartridge(string weaponId);

    /// <summary>Spends one ammunition box to refill the ammunition; false when there is no box or no such ammunition.</summary>
    bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo);

    int Money { get; }

    int Gems { get; }

    int Lvl { get; }

    int SkillPoints { get; }

    /// <summary>Money per gem.</summary>
    int ExchangeRate { get; }
}
