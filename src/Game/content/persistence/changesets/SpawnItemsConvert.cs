namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Moves the used-spawn marks of renamed spawn tools to their new names.</summary>
public sealed class SpawnItemsConvert : ChangeSet
{
    public List<PrefChange> SpawnsItems = [];

    protected override bool ApplyChanges()
    {
        ChangeEncryptedPrefs<Dictionary<string, bool>>(MigrationKeys.UsedSpawnsKey, used =>
        {
            foreach (var change in SpawnsItems)
            {
                if (!used.Remove(change.oldPrefName, out var value))
                    continue;
                // Throws on a name already present, which leaves the stored marks untouched.
                used.Add(change.newPrefName, value);
            }

            return used;
        });
        return true;
    }
}
