using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>
/// Old releases keyed favourite-weapon rates by the weapon's title key; this rekeys them by the weapon's content id.
/// </summary>
public sealed class FavoriteRatesChanger : ChangeSet
{
    public List<GameStatisticsType> prefsToUpdate = [];

    [Inject] private IDatabaseManager? databaseManager;

    internal void Use(IDatabaseManager databases) => databaseManager = databases;

    protected override bool ApplyChanges()
    {
        var weapons = databaseManager?.GetAllInfoByType<WeaponInfo>()
            ?? throw new InvalidOperationException($"Change set '{SceneObject.Name}' needs IDatabaseManager; add it to the global context's beans.");

        foreach (var type in prefsToUpdate)
        {
            var name = MigrationKeys.GameStatisticsFewRates + type;
            var engineKey = Keys.BuildKey(name);
            if (Store.GetString(engineKey, string.Empty).Length == 0)
            {
                Store.DeleteKey(engineKey);
                continue;
            }

            ChangeEncryptedPrefs<Dictionary<string, float>>(name, rates =>
            {
                var rekeyed = new Dictionary<string, float>(StringComparer.Ordinal);
                foreach (var (key, rate) in rates)
                {
                    if (string.IsNullOrEmpty(key))
                        continue;
                    // Throws when two old keys end on one id, which leaves the stored rates untouched.
                    rekeyed.Add(IdOfTitle(weapons, key), rate);
                }

                return rekeyed;
            });
        }

        return true;
    }

    // The last weapon with that title wins; an unknown title stays as it is.
    private static string IdOfTitle(List<WeaponInfo> weapons, string titleKey)
    {
        var id = titleKey;
        foreach (var weapon in weapons)
        {
            if (weapon.TitleKey == titleKey)
                id = weapon.GetName();
        }

        return id;
    }
}
