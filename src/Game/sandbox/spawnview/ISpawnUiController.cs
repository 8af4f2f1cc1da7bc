using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The spawn menu's controller: the lists by tab and the spawn manager, store and slots behind the view.</summary>
public interface ISpawnUiController : IUIController
{
    /// <summary>The entries of a tab, by level; the same list each call (a new one for Vip and the tabs without entries).</summary>
    List<SpawnInfo> GetSpawnInfosByCategory(SpawnTab tab);

    /// <summary>Whether the player holds the content item.</summary>
    bool IsHaveSpawn(string itemId);

    /// <summary>Hands the entry to the spawn manager for placing.</summary>
    void ApplyButtonClick(SpawnInfo? spawnInfo);

    void SpawnItem(string spawnName);

    /// <summary>Whether the entry is an effect tool, placed every physics step while the button is held.</summary>
    bool ItemContainsEffect(string spawnName);

    /// <summary>The spawn button's press and release; a release places the selected entry.</summary>
    void SpawnButtonClick(bool isDown);

    bool SpawnButtonIsDown();

    SpawnTab GetCurrentTab();

    bool ItemIsEquipped(string itemId);

    void UnEquipItem(string itemId);

    int GetItemCount(string itemId);

    /// <summary>How many more of the item may be placed; -1 when it is not owned or no spawner holds it.</summary>
    int GetAvailableSpawnedItemCount(string itemId);

    int GetPlayerLevel();

    /// <summary>Whether locked entries offer the direct unlock purchase.</summary>
    bool IsBuySpawnItemsActive();

    /// <summary>Buys the unlock product for the entry; a reward entry is never offered.</summary>
    void TryBuySpawnItem(SpawnInfo spawnInfo);

    /// <summary>The unlock product's price text, or the empty text.</summary>
    string GetSpawnItemInAppPrice();
}
