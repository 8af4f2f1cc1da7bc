using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// One entry of the sandbox spawn menu and the content info it spawns. Two ids: the spawn name (selection, prices,
/// unlock progress, the level document) and the content info's id (ownership in the item store).
/// </summary>
public class SpawnInfo : IInfo
{
    public const string MoneyCurrency = "Currency/Money";

    [Required]
    public string spawnName = string.Empty;

    public SpawnTab tab = SpawnTab.None;

    [ContentRef(typeof(CurrencyDatabase))]
    public string unlockCurrencyName = MoneyCurrency;

    /// <summary>Paid once; 0 means never locked.</summary>
    public int unlockCurrencyPrice;

    [ContentRef(typeof(CurrencyDatabase))]
    public string spawnCurrencyName = MoneyCurrency;

    public int spawnCurrencyPrice;

    /// <summary>The content info the entry creates or applies.</summary>
    [Required]
    public IInfo? info;

    /// <summary>Free designer text; nothing in the spawn flow reads it.</summary>
    public string data = string.Empty;

    /// <summary>Offered through a store product: it spawns without a storage entry.</summary>
    public bool isIap;

    /// <summary>How many of the entry may exist at once.</summary>
    public int count = 10;

    public string iconForView = string.Empty;
    public string localizationName = string.Empty;
    public string description = string.Empty;

    /// <summary>Spawn names of the entries switched off when this switchable tool is switched on.</summary>
    [ContentRef(typeof(SpawnDatabase))]
    public List<string> deactivatedInfos = [];

    public bool isTutorialItem;

    /// <summary>Comes from rewards only: no spawn level gives it.</summary>
    public bool isRewardItem;

    /// <summary>The spawn level that unlocks the entry; the level document rewrites it at every start.</summary>
    public int level;

    /// <summary>The entry's id; an entry without its content info is broken data and fails loudly.</summary>
    public string GetName()
    {
        if (info is null)
            throw new InvalidOperationException("No parameters for '" + spawnName + "'");
        return spawnName;
    }

    public IInfo? GetInfo() => info;

    public string GetLocalizationName() => localizationName.Trim();

    public string GetLocalizationDesc() => description.Trim();

    public string GetData() => data;

    public bool IsIap() => isIap;

    public int GetCount() => count;

    public SpawnTab GetTab() => tab;

    public string GetUnlockCurrency() => unlockCurrencyName;

    public int GetUnlockPrice() => unlockCurrencyPrice;

    public string GetSpawnCurrency() => spawnCurrencyName;

    public int GetSpawnPrice() => spawnCurrencyPrice;

    public string GetIcon() => iconForView;

    public int GetLevel() => level;

    public IReadOnlyList<string> DeactivatedInfos => deactivatedInfos;

    public bool IsTutorialItem => isTutorialItem;

    public bool IsRewardItem => isRewardItem;

    /// <summary>The only setter: the level document writes the level of the shared entry for the run.</summary>
    public void SetLevel(int newLevel) => level = newLevel;
}
