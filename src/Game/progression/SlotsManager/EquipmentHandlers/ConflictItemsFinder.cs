/*
 * Gathers the distinct ids the handlers hold and tests each against one candidate item with a list
 * of pairwise rules. Same-kind rules go through IsItemsHaveConflict, which checks both ids against
 * one content table before it loads their infos. Cross-kind rules break a support item down to its
 * clothes, or a complex item down to its parts, and reuse the same-kind rules. Nothing is changed
 * here: SlotsManager takes the reported items off, or keeps a default item out because of them.
 */
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// Which equipped items conflict with an item about to go on: the same slot, an undesirable pair, or parts that
/// do. Every rule is asked both ways; ids listed in no table conflict with nothing.
/// </summary>
public sealed class ConflictItemsFinder
{
    private readonly SlotsManager slotsManagerInstance;
    /// <summary>
    /// The cross-kind rules expect the support or complex id as their first argument, so a caller
    /// must try both orders.
    /// </summary>
    private readonly List<Func<string, string, bool>> itemsComparers;

    public ConflictItemsFinder(SlotsManager slotsManagerInstance)
    {
        this.slotsManagerInstance = slotsManagerInstance;
        itemsComparers =
        [
            IsAbilityConflict, IsWeaponConflict, IsClothesConflict, IsSupportConflict, IsComplexConflict,
            IsSupportConflictWithOtherItem, IsSupportConflictWithComplex, IsComplexConflictWithOtherItem,
        ];
    }

    private IDatabaseManager Databases => slotsManagerInstance.Databases;

    /// <summary>The player's own equipped items that conflict with the item, in order of first finding.</summary>
    public List<string> GetEqippedItemsConflictWith(string itemID)
    {
        // The overridden state is left out on purpose: weapons that belong to the archetype are
        // not the player's to take off, so they are not reported. Skill ids are gathered too, but
        // no rule reads the skill table.
        var equipped = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handler in slotsManagerInstance.Handlers)
        {
            foreach (var id in handler.GetEquppedItemsWithoutOverrides())
            {
                if (seen.Add(id))
                    equipped.Add(id);
            }
        }

        var result = new List<string>();
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var other in equipped)
        {
            // A worn item shares its slot with itself; without this skip, equipping it again would
            // first take it off.
            if (string.Equals(other, itemID, StringComparison.Ordinal))
                continue;
            foreach (var rule in itemsComparers)
            {
                // With weapon A worn and complex item C holding a weapon for the same slot, the
                // complex rule is false for (A, C) but true for (C, A). The found set keeps an
                // item caught by several rules from being listed twice.
                if ((rule(other, itemID) || rule(itemID, other)) && found.Add(other))
                    result.Add(other);
            }
        }

        return result;
    }

    public bool IsAbilityConflict(string item0, string item1) =>
        IsItemsHaveConflict<AbilityInfo>(item0, item1, EquipmentTables.AbilityName, (a, b) => a.abilitySlot == b.abilitySlot);

    public bool IsWeaponConflict(string item0, string item1) =>
        IsItemsHaveConflict<WeaponInfo>(item0, item1, EquipmentTables.Weapon, (a, b) => a.weaponSlot == b.weaponSlot);

    public bool IsClothesConflict(string item0, string item1) =>
        IsItemsHaveConflict<ClothesInfo>(item0, item1, EquipmentTables.Clothes, (a, b) => a.ConflictsWith(b));

    /// <summary>
    /// Clothes names that are empty or outside the clothes table never conflict, so then the slots
    /// alone decide.
    /// </summary>
    public bool IsSupportConflict(string item0, string item1) =>
        IsItemsHaveConflict<SupportItemInfo>(item0, item1, EquipmentTables.SupportItem,
            (a, b) => a.itemsSlots.Intersect(b.itemsSlots).Any() || IsClothesConflict(a.clothesName, b.clothesName));

    /// <summary>
    /// Each part of one item meets each part of the other until a pair conflicts: three parts
    /// against two make at most six pairs.
    /// </summary>
    public bool IsComplexConflict(string item0, string item1) =>
        IsItemsHaveConflict<ComplexItemInfo>(item0, item1, EquipmentTables.ComplexItem, (a, b) =>
        {
            foreach (var partA in a.itemList)
            {
                foreach (var partB in b.itemList)
                {
                    if (IsWeaponConflict(partA.Name, partB.Name) || IsAbilityConflict(partA.Name, partB.Name) ||
                        IsClothesConflict(partA.Name, partB.Name))
                        return true;
                }
            }

            return false;
        });

    public bool IsSupportConflictWithOtherItem(string supportItem, string item)
    {
        if (!EquipmentTables.SupportItem.Contains(supportItem))
            return false;
        return IsClothesConflict(Require<SupportItemInfo>(supportItem).clothesName, item);
    }

    public bool IsSupportConflictWithComplex(string supportItem, string complexItem)
    {
        // Both tables are asked before Require, which throws for an id that has no info of the
        // wanted kind.
        if (!EquipmentTables.SupportItem.Contains(supportItem) || !EquipmentTables.ComplexItem.Contains(complexItem))
            return false;
        var clothes = Require<SupportItemInfo>(supportItem).clothesName;
        foreach (var part in Require<ComplexItemInfo>(complexItem).itemList)
        {
            if (IsClothesConflict(clothes, part.Name))
                return true;
        }

        return false;
    }

    public bool IsComplexConflictWithOtherItem(string complexItem, string item)
    {
        if (!EquipmentTables.ComplexItem.Contains(complexItem))
            return false;
        foreach (var part in Require<ComplexItemInfo>(complexItem).itemList)
        {
            if (IsWeaponConflict(part.Name, item) || IsClothesConflict(part.Name, item) || IsAbilityConflict(part.Name, item))
                return true;
        }

        return false;
    }

    /// <summary>False unless both ids are listed in the table; else the comparison of their infos.</summary>
    public bool IsItemsHaveConflict<T>(string? item0, string? item1, IReadOnlySet<string> table, Func<T, T, bool> compare)
        where T : class, IInfo
    {
        // The rules are called with ids of every kind, so a mixed pair, such as a weapon and a
        // clothes id, must end here and not reach Require.
        if (string.IsNullOrEmpty(item0) || string.IsNullOrEmpty(item1) || !table.Contains(item0) || !table.Contains(item1))
            return false;
        return compare(Require<T>(item0), Require<T>(item1));
    }

    /// <summary>
    /// An id listed in a table but missing from the databases is a content error, so it throws
    /// instead of passing as no conflict.
    /// </summary>
    private T Require<T>(string itemId) where T : class, IInfo =>
        Databases.GetInfo<T>(itemId)
        ?? throw new InvalidOperationException($"ConflictItemsFinder: '{itemId}' is a known content id but the databases have no {typeof(T).Name} of that id.");
}
