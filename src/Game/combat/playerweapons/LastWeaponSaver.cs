using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Mission;

/// <summary>Remembers the weapon last held from one run of the game to the next; quest weapons and ones barred at start are never kept.</summary>
public sealed class LastWeaponSaver : ISubBean
{
    public const string PreferenceKey = "TheLastUsedWeapon";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IQuestDataAdapter? questManager = null;

    private string lastUsedWeapon = string.Empty;

    public void Init()
    {
        lastUsedWeapon = preferenceManager?.LoadValue(PreferenceKey, string.Empty) ?? string.Empty;
        if (databaseManager is null || !databaseManager.TryGetInfo<WeaponInfo>(lastUsedWeapon, out _)) lastUsedWeapon = string.Empty;
    }

    public string GetLastUsedWeapon() => lastUsedWeapon;

    public void RefreshLastUsedWeapon(string weaponID)
    {
        if (databaseManager is null || !databaseManager.TryGetInfo<WeaponInfo>(weaponID, out var info)) return;
        if (!info.allowedEquipOnGameStart) return;
        if (questManager is not null && questManager.IsQuestWeapon(weaponID)) return;
        preferenceManager?.SaveValue(PreferenceKey, weaponID);
        lastUsedWeapon = weaponID;
    }
}
