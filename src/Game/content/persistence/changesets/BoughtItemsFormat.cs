namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Rewrites the item counts in the store's current dictionary form, with the same ids and counts.</summary>
public sealed class BoughtItemsFormat : ChangeSet
{
    protected override bool ApplyChanges()
    {
        ChangeEncryptedPrefs<Dictionary<string, int>>(MigrationKeys.BoughtItems, old => new Dictionary<string, int>(old, StringComparer.Ordinal));
        return true;
    }
}
