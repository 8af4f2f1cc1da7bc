using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnUI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>One kind's spawner as the spawn manager drives it. False answers mean "not mine" or "refused, nothing changed".</summary>
public interface IEntitySpawner : ISubBean
{
    /// <summary>Creates the real object at the crosshair; true when this spawner took the item.</summary>
    bool Spawn(SpawnInfo spawnInfo, bool hasMaxDistance);

    /// <summary>Removes every object this spawner created.</summary>
    void RemoveNonActualIds();

    /// <summary>Removes one spawned object; true when it was this spawner's.</summary>
    bool RemoveSpawned(int id);

    /// <summary>Shows the item's placement preview; true when the item was applied at once instead.</summary>
    bool Preview(SpawnInfo spawnInfo);

    /// <summary>Moves the preview to the crosshair point, every frame while an item is selected.</summary>
    void ProcessUpdate(bool isMaxDistance, Vector3 pos, Vector3 normalDir);

    /// <summary>Drops dead objects and trims to the limit, then counts.</summary>
    int GetSpawnedCount();

    bool IsCanSpawn(SpawnInfo spawnInfo);

    /// <summary>Does nothing: custom limits stay 0.</summary>
    void SetCustomLimit(int value);

    /// <summary>Called once, right after creation.</summary>
    void Init();

    SpawnTab GetSpawnerType();

    /// <summary>Hides every preview of this spawner.</summary>
    void ClearPreview();

    /// <summary>Turns the preview 10 degrees about its own up axis.</summary>
    void RotatePreview(bool right);

    /// <summary>The collision test of the current preview; it colours the preview.</summary>
    void CheckBounds();

    /// <summary>The result of the last <see cref="CheckBounds"/>.</summary>
    bool HasCollision();

    /// <summary>The count of spawned ids as they are, without pruning.</summary>
    int GetAllSpawnedCount();

    /// <summary>True when the item is this spawner's; count is its free slots, -1 when the player does not own it.</summary>
    bool TryGetItemCount(string itemId, out int count);

    int GetSpawnedByName(string infoName);
}
