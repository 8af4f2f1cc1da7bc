/*
 * Builds one frozen set per item kind from the SelectiveStringTagsContainer id lists, so that
 * handlers and the conflict finder can tell by a hash lookup whether an id is theirs before they
 * ask the databases for its info.
 */
using System.Collections.Frozen;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>The content-id tables that tell the item kinds apart, as sets: every request asks them all.</summary>
public static class EquipmentTables
{
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: one that differs only in case is in no table.
    /// </summary>
    public static readonly FrozenSet<string> Clothes = SelectiveStringTagsContainer.Clothes.ToFrozenSet(StringComparer.Ordinal);
    public static readonly FrozenSet<string> SupportItem = SelectiveStringTagsContainer.SupportItem.ToFrozenSet(StringComparer.Ordinal);
    public static readonly FrozenSet<string> ComplexItem = SelectiveStringTagsContainer.ComplexItem.ToFrozenSet(StringComparer.Ordinal);
    public static readonly FrozenSet<string> AbilityName = SelectiveStringTagsContainer.AbilityName.ToFrozenSet(StringComparer.Ordinal);
    public static readonly FrozenSet<string> Weapon = SelectiveStringTagsContainer.Weapon.ToFrozenSet(StringComparer.Ordinal);
    public static readonly FrozenSet<string> StatType = SelectiveStringTagsContainer.StatType.ToFrozenSet(StringComparer.Ordinal);
}
