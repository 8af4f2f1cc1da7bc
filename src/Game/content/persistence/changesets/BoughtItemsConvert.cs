namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Gives one of each replacement item to owners of a replaced one; the old entry stays.</summary>
public sealed class BoughtItemsConvert : ChangeSet
{
    public List<PrefChange> BoughtItemsChanges = [];

    protected override bool ApplyChanges()
    {
        ChangeEncryptedPrefs<Dictionary<string, int>>(MigrationKeys.BoughtItems, items =>
        {
            foreach (var change in BoughtItemsChanges)
            {
                if (!items.ContainsKey(change.oldPrefName))
                    continue;
                // Throws on an id already owned, which leaves the stored counts untouched.
                items.Add(change.newPrefName, 1);
            }

            return items;
        });
        return true;
    }
}
