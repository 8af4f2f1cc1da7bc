using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>An item store that counts items and keeps every change with its reason.</summary>
internal sealed class RecordingStore : Behaviour, IStorageManager
{
    public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);

    public int GetItemCount(string itemId) => Counts.GetValueOrDefault(itemId);

    public void SetItemCount(string itemId, int newCount, CurrencyReason? reason) => Counts[itemId] = newCount;

    public int Lvl => GetItemCount("Currency/Level");

    public int SkillPoints => GetItemCount("Currency/SkillPoints");

    public void AddListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }

    public void RemoveListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent { }

    public int Money => GetItemCount("Currency/Money");

    public int Gems => GetItemCount("Currency/Gems");

    public bool IsItemBought(string itemId) => throw new NotSupportedException();

    public bool IsItemUnlocked(string itemId) => throw new NotSupportedException();

    public void UnlockItem(string itemId) => throw new NotSupportedException();

    public void SetRewardItemCount(string itemId, int count, string analyticsPlace) => throw new NotSupportedException();

    public bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice) => throw new NotSupportedException();

    public void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items) => throw new NotSupportedException();

    public readonly List<(string ItemId, int Amount, CurrencyReason? Reason)> Changes = [];

    public void ChangeItemCount(string itemId, int amount, CurrencyReason? reason)
    {
        Changes.Add((itemId, amount, reason));
        Counts[itemId] = GetItemCount(itemId) + amount;
    }

    public void GetAllItems(List<IInfo> items) => throw new NotSupportedException();

    public string GetAmmoTypeCartridge(string weaponId) => throw new NotSupportedException();

    public bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo) => throw new NotSupportedException();

    public int ExchangeRate => throw new NotSupportedException();
}
