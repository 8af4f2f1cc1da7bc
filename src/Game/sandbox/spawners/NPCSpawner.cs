using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The people of the spawn menu: each placed person is a smart NPC with his own asset's behaviour, counted against
/// his entry's count and the quality preset's NPC limit. An entry belongs here exactly when its tab is NPC.
/// </summary>
public sealed class NPCSpawner : PlacingSpawner<NPCInfo>
{
    public const string ActivityParameter = "Activity";

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<SpawnInfo> spawnNpcInfos = [];
    private readonly HashSet<SpawnInfo> spawnNpcSet = [];
    private readonly List<NPCInfo> allNpcInfos = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    /// <summary>The NPC entries of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<SpawnInfo> SpawnNpcInfos => spawnNpcInfos;

    /// <summary>The ids placed from an entry, oldest first; empty for an entry of another kind.</summary>
    public IReadOnlyList<int> IdsOf(string spawnName) =>
        Containers.TryGetValue(spawnName, out var container) ? container.SpawnIds : [];

    public override void Init()
    {
        base.Init();
        allNpcInfos.Clear();
        spawnNpcInfos.Clear();
        spawnNpcSet.Clear();
        Containers.Clear();
        if (databaseManager is null) LogMissing("IDatabaseManager", "no NPC asset is found, so no person is placed");
        else allNpcInfos.AddRange(databaseManager.GetAllInfoByType<NPCInfo>());
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
        {
            if (info.GetTab() != SpawnTab.NPC) continue;
            spawnNpcInfos.Add(info);
            spawnNpcSet.Add(info);
            // Two entries of one name share the first one's slots.
            Containers.TryAdd(info.GetName(), new SpawnContainer(info));
        }
        if (npcManager is null) LogMissing("INPCManager", "no person is placed or removed");
    }

    public override int GetSpawnedByName(string infoName)
    {
        foreach (var info in spawnNpcInfos)
        {
            if (info.GetInfo()?.GetName() != infoName) continue;
            if (!Containers.TryGetValue(info.GetName(), out var container)) return 0;
            DropDead(container);
            return container.SpawnIds.Count;
        }
        return 0;
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo is not null && spawnNpcSet.Contains(spawnInfo);

    public override SpawnTab GetSpawnerType() => SpawnTab.NPC;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (hasMaxDistance || !IsCanSpawn(spawnView) || SpawnPreview is null || !CanAddSpawn(spawnView)) return false;
        var asset = FindAsset(spawnView);
        if (asset is null || npcManager is null) return false;

        var transform = SpawnPreview.Transform;
        int id = npcManager.SpawnSmartNPC(asset.npcName, asset.preferedBehaviour, transform.Position, transform.Rotation);
        AddSpawned(id);
        AddToContainers(spawnView, id);
        SpawnManager?.AddSpawnContainer(id, spawnView);
        if (!CanAddSpawn(spawnView))
        {
            SpawnManager?.SetItemForSpawn(null);
            SpawnManager?.UpdateSpawnButtons();
        }
        AnalyticsManager?.SendEventParams(AnalyticsEventType.SpawnActivity, ActivityParameter, spawnView.GetName(), AdapterType.Firebase);
        return true;
    }

    public override bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        SpawnInfo? entry = null;
        foreach (var info in spawnNpcInfos)
        {
            if (info.GetInfo()?.GetName() != itemId) continue;
            entry = info;
            break;
        }
        if (entry is null) return false;
        if (storageManager is not null && storageManager.IsItemBought(itemId))
        {
            if (!Containers.TryGetValue(entry.GetName(), out var container)) count = 0;
            else
            {
                DropDead(container);
                count = container.MaximumCount - container.SpawnIds.Count;
            }
            if (count > 0) return true;
        }
        SpawnManager?.UpdateSpawnButtons();
        return true;
    }

    public override bool RemoveSpawned(int id)
    {
        npcManager?.RemoveAllManagedNPC(status => status.NPCID != id);
        pedestrianManager?.RemoveAllManagedNPC(status => status.NPCID != id);
        if (universalDialer is not null && universalDialer.IsIDContainsInAnyManager(id)) return false;
        return RemoveFromContainers(id);
    }

    public override int GetMaxSpawnCount() => qualityManager?.GetMaxSpawnNPC() ?? 10;

    public override bool IsSpawnedAlive(int id) => gameConditionManager is not null && gameConditionManager.IsNPCHavePositiveHealth(id);

    public override NPCInfo? GetPreviewInfo(SpawnInfo spawnInfo) =>
        spawnInfo?.GetTab() == SpawnTab.NPC ? spawnInfo.GetInfo() as NPCInfo : null;

    public override SceneObject? GetPreviewPrefab(NPCInfo info) => NPCPreviewTemplate.Get();

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo is null || !IsCanSpawn(spawnInfo)) return false;
        return base.Preview(spawnInfo);
    }

    // The people's assets name no preview model yet; every person shows the one box figure.
    protected override SceneObject? FindTemplate(string address) => NPCPreviewTemplate.Get();

    public override void FindColliders(SceneObject preview, List<SceneObject> colliders)
    {
        base.FindColliders(preview, colliders);
        foreach (var collider in preview.GetComponents<global::Ulvar.Engine.Physics.Collider>())
            colliders.Add(collider.SceneObject);
    }

    public override List<global::Ulvar.Engine.Rendering.MeshRenderer> FindRenderers(SceneObject preview)
    {
        var renderers = new List<global::Ulvar.Engine.Rendering.MeshRenderer>();
        foreach (var child in preview.Transform.Children)
            if (child.SceneObject.GetComponent<global::Ulvar.Engine.Rendering.MeshRenderer>() is { } renderer) renderers.Add(renderer);
        return renderers;
    }

    /// <summary>Whether the entry has room for one more.</summary>
    public bool CanAddSpawn(SpawnInfo spawnInfo) =>
        Containers.TryGetValue(spawnInfo.GetName(), out var container) && container.SpawnIds.Count < container.MaximumCount;

    public void AddToContainers(SpawnInfo spawnInfo, int id)
    {
        if (id == -1 || !Containers.TryGetValue(spawnInfo.GetName(), out var container)) return;
        container.SpawnIds.Add(id);
    }

    public bool RemoveFromContainers(int id)
    {
        bool removed = false;
        foreach (var container in Containers.Values) removed |= container.SpawnIds.Remove(id);
        return removed;
    }

    private NPCInfo? FindAsset(SpawnInfo entry)
    {
        string? name = entry.GetInfo()?.GetName();
        foreach (var asset in allNpcInfos)
            if (asset.npcName == name) return asset;
        return null;
    }

    // Newest first, as the count is asked.
    private void DropDead(SpawnContainer container)
    {
        for (int i = container.SpawnIds.Count - 1; i >= 0; i--)
        {
            int id = container.SpawnIds[i];
            if (!IsSpawnedAlive(id)) RemoveFromContainers(id);
        }
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"NPCSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
