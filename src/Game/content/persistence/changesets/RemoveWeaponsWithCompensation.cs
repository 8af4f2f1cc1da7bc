/*
 * Goes through weaponList in order and handles the entries whose weapon has a bought count above
 * zero. Such a weapon leaves both the bought items and the equipped weapons, and its owner gets
 * either one alternative or a payment, not both. Item changes reach the store entry by entry,
 * while the payments add up in locals and are written once after the loop.
 */
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>
/// Takes retired weapons away, gives their replacement where the player lacks it, and otherwise records money or
/// gems to be paid as compensation.
/// </summary>
public sealed class RemoveWeaponsWithCompensation : ChangeSet
{
    /// <summary>
    /// CurrencyType must equal one of these texts, case included; otherwise the entry only logs an
    /// error and adds no payment.
    /// </summary>
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";

    public List<WeaponToRemoveWithCompensation> weaponList = [];

    protected override bool ApplyChanges()
    {
        AddNewKeysToPreferenceManagerKeys(MigrationKeys.CompensationMoneyKey, MigrationKeys.CompensationGemsKey);
        var money = 0;
        var gems = 0;
        foreach (var entry in weaponList)
        {
            if (!IsOwned(entry.WeaponToRemove))
                continue;

            Remove(entry.WeaponToRemove);
            // Order matters when entries share an alternative: an owner of A and C but not B, with
            // A→B then C→B, gets B for A and payment for C.
            if (!string.IsNullOrEmpty(entry.WeaponAlternative) && !IsOwned(entry.WeaponAlternative))
            {
                AddBoughtItem(entry.WeaponAlternative);
                continue;
            }

            switch (entry.CurrencyType)
            {
                case Money:
                    // Throws on overflow instead of wrapping to a negative sum.
                    money = checked(money + entry.CurrencyAmount);
                    break;
                case Gems:
                    gems = checked(gems + entry.CurrencyAmount);
                    break;
                default:
                    EngineLog.Error("RemoveItemsWithCompensation: Unknown currency compensation");
                    break;
            }
        }

        // Both amounts are written even when they are zero.
        WriteEncrypted(MigrationKeys.CompensationMoneyKey, money);
        WriteEncrypted(MigrationKeys.CompensationGemsKey, gems);
        return true;
    }

    // Read afresh for every test: an earlier entry may have added or removed it.
    private bool IsOwned(string weapon)
    {
        var stored = Store.GetString(Keys.BuildKey(MigrationKeys.BoughtItems), string.Empty);
        if (stored.Length == 0)
            return false;
        var items = Read<Dictionary<string, int>>(Cipher.Decrypt(stored), MigrationKeys.BoughtItems);
        // An entry with count 0 is not owned.
        return items.TryGetValue(weapon, out var count) && count > 0;
    }

    private void Remove(string weapon)
    {
        ChangeEncryptedPrefs<Dictionary<string, int>>(MigrationKeys.BoughtItems, items =>
        {
            items.Remove(weapon);
            return items;
        });
        ChangeEncryptedPrefs<HashSet<string>>(MigrationKeys.EquippedWeapons, equipped =>
        {
            equipped.Remove(weapon);
            return equipped;
        });
        EngineLog.Info("Remove " + weapon);
    }

    private void AddBoughtItem(string weapon)
    {
        ChangeEncryptedPrefs<Dictionary<string, int>>(MigrationKeys.BoughtItems, items =>
        {
            // The indexer also overwrites a leftover count of 0, where Add would throw.
            items[weapon] = 1;
            return items;
        });
        EngineLog.Info("Add " + weapon);
    }
}
