/*
 * Applies one list of id changes to each equipped set through ReplaceInSet, then another to the
 * ability array, which keeps its slots. Each list is matched to its own save key, so ids are
 * replaced only within that one collection. The edits run inside callbacks given to
 * ChangeEncryptedPrefs, which receive the collection and return it changed.
 */
namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Replaces retired ids in the equipped sets and in the ability positions.</summary>
public sealed class EquippedItemsConverter : ChangeSet
{
    public List<PrefChange> equippedClothesChanges = [];
    public List<PrefChange> equippedSupportItemsChanges = [];
    public List<PrefChange> equippedWeaponsChanges = [];
    public List<PrefChange> equippedSkillsChanges = [];
    public List<PrefChange> equippedComplexChanges = [];
    public List<PrefChange> equippedAbilitiesChanges = [];

    protected override bool ApplyChanges()
    {
        ReplaceInSet(MigrationKeys.EquippedClothes, equippedClothesChanges);
        ReplaceInSet(MigrationKeys.EquippedSupportItems, equippedSupportItemsChanges);
        ReplaceInSet(MigrationKeys.EquippedWeapons, equippedWeaponsChanges);
        ReplaceInSet(MigrationKeys.EquippedSkills, equippedSkillsChanges);
        ReplaceInSet(MigrationKeys.EquippedComplexItems, equippedComplexChanges);

        ChangeEncryptedPrefs<string[]>(MigrationKeys.EquippedAbilities, abilities =>
        {
            foreach (var change in equippedAbilitiesChanges)
            {
                // Positions matter: an ability is replaced in place, by nothing when the new id is empty.
                for (var i = 0; i < abilities.Length; i++)
                {
                    // Changes run in list order over the same array, so they chain: with a→b then
                    // b→c, [a, x] ends as [c, x]. The length stays the same.
                    if (abilities[i] == change.oldPrefName)
                        abilities[i] = change.newPrefName ?? string.Empty;
                }
            }

            return abilities;
        });
        return true;
    }

    private void ReplaceInSet(string name, List<PrefChange> changes)
    {
        ChangeEncryptedPrefs<HashSet<string>>(name, items =>
        {
            foreach (var change in changes)
            {
                items.Remove(change.oldPrefName);
                // An empty or null new id only removes the old one; a set has no position to keep.
                if (!string.IsNullOrEmpty(change.newPrefName))
                    items.Add(change.newPrefName);
            }

            return items;
        });
    }
}
