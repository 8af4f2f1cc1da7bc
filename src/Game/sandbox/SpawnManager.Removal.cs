using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spawn;

// The registry of placed objects, the remove mode's highlight, removing one or all, and the player's death.
public sealed partial class SpawnManager
{
    private readonly List<SpawnedObjectContainer> spawnedObjectContainers = [];
    private bool removeModeIsActive;
    private int toRemoveObjectId = -1;
    private SpawnPreview? removeSpawnPreview;
    private SceneObject? previewPrefabInstance;
    private ModelHelper? npcModelHelper;

    /// <summary>One placed object: its runtime id and the entry it came from.</summary>
    public readonly record struct SpawnedObjectContainer(int ID, SpawnInfo SpawnInfo);

    public bool IsRemoveModeActive => removeModeIsActive;

    /// <summary>The placed object under the crosshair in remove mode, -1 for none.</summary>
    public int ToRemoveObjectId => toRemoveObjectId;

    public IReadOnlyList<SpawnedObjectContainer> SpawnedObjects => spawnedObjectContainers;

    public void ToggleRemoveMode(bool activate) => removeModeIsActive = activate;

    public void AddSpawnContainer(int id, SpawnInfo spawnInfo)
    {
        spawnedObjectContainers.Add(new SpawnedObjectContainer(id, spawnInfo));
        UpdateBarItem();
    }

    public void RemoveSpawnContainer(int id)
    {
        int index = spawnedObjectContainers.FindIndex(c => c.ID == id);
        if (index < 0) return;
        var entry = spawnedObjectContainers[index];
        spawnedObjectContainers.RemoveAt(index);
        UpdateBarItem();
        if (IsSpawnViewOpen && entry.SpawnInfo.GetInfo() is { } content) spawnView!.UpdateItemById(content.GetName());
    }

    public void RemoveTargetObject()
    {
        if (toRemoveObjectId == -1) return;
        int id = toRemoveObjectId;
        foreach (var spawner in spawnersList)
        {
            if (!spawner.RemoveSpawned(id)) continue;
            RemoveSpawnContainer(id);
            break;
        }
    }

    public void RemoveAllSpawned()
    {
        firstObjectId = -1;
        firstObjectTransform = null;
        foreach (var entry in spawnedObjectContainers)
            foreach (var spawner in spawnersList)
                spawner.RemoveSpawned(entry.ID);
        spawnedObjectContainers.Clear();
        spawnView?.UpdateView();
        removeModeIsActive = false;
    }

    // The people and vehicles the menu placed go with the player; props and static objects stay.
    private void OnPlayerDie(PlayerEventParametrs _)
    {
        foreach (var spawner in spawnersList)
            if (spawner.GetSpawnerType() is SpawnTab.NPC or SpawnTab.Vehicle) spawner.RemoveNonActualIds();
    }

    private void RemoveModeUpdateProcess()
    {
        if (!removeModeIsActive)
        {
            if (toRemoveObjectId != -1 || previewPrefabInstance is not null || npcModelHelper is not null) ClearRemoveHighlight();
            return;
        }
        var hit = (cameraManager?.GetCameraFocus(MaxSpawnDistance) ?? default).RaycastHit;
        var hitObject = hit.Collider?.SceneObject;
        var withId = hitObject?.GetComponentInParent<IWithID>();
        if (hitObject is null || withId is null)
        {
            ClearRemoveHighlight();
            return;
        }
        var root = (withId as Component)?.Transform.Root ?? hitObject.Transform.Root;
        int id = withId.ID;
        if (id == toRemoveObjectId)
        {
            if (previewPrefabInstance is not null && FindEntry(id) is not null)
                previewPrefabInstance.Transform.SetPositionAndRotation(root.Position, root.Rotation);
            return;
        }
        ClearRemoveHighlight();
        if (FindEntry(id) is not { } entry) return;
        toRemoveObjectId = id;
        if (entry.SpawnInfo.GetTab() == SpawnTab.NPC && root.SceneObject.GetComponentInChildren<ModelHelper>() is { } model)
        {
            npcModelHelper = model;
            model.SetHeatAmount(1f);
            return;
        }
        if (poolManager is null || PreviewTemplateOf(entry.SpawnInfo) is not { } template) return;
        previewPrefabInstance = poolManager.GetFromPool(template, root.Position, root.Rotation);
        previewPrefabInstance.SetActive(true);
        removeSpawnPreview = previewPrefabInstance.GetComponent<SpawnPreview>();
        removeSpawnPreview?.SetMaterialColor(removeColor);
    }

    private SpawnedObjectContainer? FindEntry(int id)
    {
        foreach (var entry in spawnedObjectContainers)
            if (entry.ID == id) return entry;
        return null;
    }

    private void ClearRemoveHighlight()
    {
        if (previewPrefabInstance is not null && EngineObject.IsAlive(previewPrefabInstance)) poolManager?.ReturnToPool(previewPrefabInstance);
        previewPrefabInstance = null;
        removeSpawnPreview = null;
        if (npcModelHelper is not null && EngineObject.IsAlive(npcModelHelper)) npcModelHelper.SetHeatAmount(0f);
        npcModelHelper = null;
        toRemoveObjectId = -1;
    }
}
