using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The spawn menu's view: the tab bar, the list of entries and the selected one.</summary>
public interface ISpawnView : IBean
{
    /// <summary>The spawn menu is open.</summary>
    bool IsActive();

    /// <summary>Opens the menu on All; a level above 0 scrolls to that level's new entries.</summary>
    void OpenOnLevel(int level);

    ItemViewContainer? GetSelectedItem();

    SpawnTab GetCurrentTab();

    /// <summary>Refreshes every listed entry (only while open).</summary>
    void UpdateView();

    void UpdateItem(ItemViewContainer container);

    /// <summary>Refreshes the selected entry.</summary>
    void UpdateCurrentItem();

    /// <summary>Refreshes the first entry whose content item has the id.</summary>
    void UpdateItemById(string itemId);

    /// <summary>Limits the tabs that can be chosen; an empty array allows all again.</summary>
    void SetAvailableTabs(SpawnTab[]? tabs, bool addToTabs);

    /// <summary>The selected entry was bought through the store: shown unlocked.</summary>
    void UpdateItemForSingleCheatInApp();
}
