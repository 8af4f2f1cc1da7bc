using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The sandbox spawn menu: selection, placement, limits, prices and the spawn levels. Item ids are spawn names.</summary>
public interface ISpawnManager : IBean
{
    /// <summary>A spawn request: pays the unlock or spawn price and places the item.</summary>
    void Spawn(string itemId);

    /// <summary>Makes the entry the menu's current preview, as if the player had picked it.</summary>
    void SpawnCustomInfo(SpawnInfo spawnInfo);

    /// <summary>Removes every object the player spawned.</summary>
    void RemoveAllSpawned();

    /// <summary>Selects the item for spawning; an empty id clears the selection.</summary>
    void SetItemForSpawn(string? itemId);

    /// <summary>The layers the spawners test against.</summary>
    int GetCollisionLayer();

    void ToggleCustomLimits(bool value);

    bool IsCustomLimits();

    /// <summary>Does nothing: every spawner keeps its own maximum.</summary>
    void SetCustomLimit(SpawnTab spawnType, int value);

    /// <summary>Whether the item's unlock price is still unpaid.</summary>
    bool ItemIsLocked(string itemId);

    bool HasSelectedItem();

    /// <summary>Turns the object being placed a step right or left.</summary>
    void RotateSpawner(bool right);

    /// <summary>Whether the object being placed can be turned.</summary>
    bool CurrentObjectIsPhysical();

    int GetAllSpawnedCount();

    /// <summary>Uses the quick bar's item; the cooldown it starts, or -1 when the item is not a spawn tool.</summary>
    void BarButtonClick(out float cooldownValue);

    bool SpawnLimitReached();

    /// <summary>Free slots of the item in its spawner; -1 when no spawner holds it.</summary>
    int GetAvailableItemSpawnedCount(string itemId);

    /// <summary>Gives up placing the object; a value of about 0 is ignored.</summary>
    void SpawnCancel(float fadeTime);

    void UpdateSpawnButtons();

    /// <summary>Whether this player is sampled for the select-item analytics.</summary>
    bool HasAnalytics();

    /// <summary>Does nothing.</summary>
    void SetAnalytics(bool active);

    /// <summary>How many live objects of the item exist; 0 when no spawner counts it.</summary>
    int GetSpawnedItemByName(string itemName);

    void ToggleRemoveMode(bool activate);

    /// <summary>Removes the spawned object under the aim.</summary>
    void RemoveTargetObject();

    /// <summary>Records a spawned object; spawners call it after each spawn.</summary>
    void AddSpawnContainer(int id, SpawnInfo spawnInfo);

    /// <summary>The preview colour: placing allowed, or colliding.</summary>
    Color GetPreviewColor(bool colorForSpawn);

    bool IsToolCheatActivated(SpawnInfo info);

    bool IsWeaponEquipped(string weaponName);

    /// <summary>The name of the item in the quick spawn bar, or the empty text.</summary>
    string GetCurrentBarInfoName();

    /// <summary>The first spawned prop or static object, shown on the map; -1 clears it.</summary>
    void SetFirstObject(int id, Transform? objectTransform);

    int GetFirstObjectId();

    /// <summary>The items the level document made available (every item in debug mode).</summary>
    List<SpawnInfo> GetSpawnInfos();

    /// <summary>Seconds waited at the level before the next is offered; 0 for the last or an unknown level.</summary>
    int GetLevelUpTime(int currentLevel);

    /// <summary>The highest level of the applied document.</summary>
    int GetMaxPlayerLevel();
}
