using Brivok.Ulvar.Mission.Soccer;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The static objects of the spawn menu: pooled boxes, platforms, ladders, fences, jump pads and balls, each given a
/// fresh runtime id in its id holder so the remove mode finds it. Jump pads go to the jump-pad service and balls to
/// the soccer service while they stand; a removed object leaves both before it goes back to the pool.
/// </summary>
public sealed class StaticObjectSpawner : PlacingSpawner<StaticObjectInfo>
{
    public const string ActivityParameter = "Activity";

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IJumperManager? jumperManager = null;
    [Inject] private ISoccerBallManager? soccerBallManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<SpawnInfo> spawnInfos = [];
    private readonly Dictionary<int, SceneObject> objectsIds = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public IReadOnlyList<SpawnInfo> SpawnInfos => spawnInfos;

    /// <summary>The objects this spawner placed, by runtime id.</summary>
    public IReadOnlyDictionary<int, SceneObject> ObjectsIds => objectsIds;

    public IReadOnlyList<int> IdsOf(string spawnName) =>
        Containers.TryGetValue(spawnName, out var container) ? container.SpawnIds : [];

    public override void Init()
    {
        base.Init();
        spawnInfos.Clear();
        Containers.Clear();
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
        {
            if (info.GetTab() != SpawnTab.Static) continue;
            spawnInfos.Add(info);
            Containers.TryAdd(info.GetName(), new SpawnContainer(info));
        }
        if (poolManager is null) LogMissing("IPoolManager", "no static object is placed");
        if (generatorID is null) LogMissing("IRuntimeGeneratorID", "no static object is placed");
        if (jumperManager is null) LogMissing("IJumperManager", "placed jump pads throw nobody");
        if (soccerBallManager is null) LogMissing("ISoccerBallManager", "placed balls are not registered for kicks");
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() is StaticObjectInfo;

    public override SpawnTab GetSpawnerType() => SpawnTab.Static;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (hasMaxDistance || spawnView?.GetInfo() is not StaticObjectInfo asset || !CanAddSpawn(spawnView) || SpawnPreview is null) return false;
        if (poolManager is null || generatorID is null) return false;
        var pose = SpawnPreview.Transform;
        var placed = poolManager.GetFromPool(StaticObjectTemplates.ObjectOf(asset), pose.Position, pose.Rotation);
        if (asset is JumperInfo && placed.GetComponentInChildren<SimpleJumper>(true) is { } pad) jumperManager?.AddJumper(pad);
        int id = generatorID.GetUniqueID();
        if (SpawnManager is not null && SpawnManager.GetFirstObjectId() == -1) SpawnManager.SetFirstObject(id, placed.Transform);
        if (placed.GetComponent<GameObjectWithID>() is { } holder) holder.ID = id;
        objectsIds[id] = placed;
        if (placed.GetComponent<SoccerBall>() is { } ball) soccerBallManager?.AddBall(ball);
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
        count = 0;
        SpawnInfo? entry = null;
        foreach (var info in spawnInfos)
        {
            if (info.GetInfo()?.GetName() != itemId) continue;
            entry = info;
            break;
        }
        if (entry is null) return false;
        if (storageManager is null || !storageManager.IsItemBought(itemId)) count = -1;
        else if (Containers.TryGetValue(entry.GetName(), out var container))
        {
            count = container.MaximumCount - container.SpawnIds.Count;
            if (count > 0) return true;
        }
        SpawnManager?.UpdateSpawnButtons();
        return true;
    }

    public override bool RemoveSpawned(int id)
    {
        if (objectsIds.Remove(id, out var placed) && EngineObject.IsAlive(placed))
        {
            if (placed.GetComponentInChildren<SimpleJumper>(true) is { } pad) jumperManager?.RemoveJumper(pad);
            // The pooled object is reused elsewhere: its ball must not stay registered for kicks.
            if (placed.GetComponent<SoccerBall>() is { } ball) soccerBallManager?.RemoveBall(ball);
            if (placed.GetComponent<GameObjectWithID>() is { } holder) holder.ID = -1;
            poolManager?.ReturnToPool(placed);
        }
        bool held = false;
        foreach (var container in Containers.Values) held |= container.SpawnIds.Remove(id);
        if (!held) return false;
        if (SpawnManager is not null && SpawnManager.GetFirstObjectId() == id) SpawnManager.SetFirstObject(-1, null);
        return true;
    }

    public override int GetMaxSpawnCount() => qualityManager?.GetMaxSpawnStatic() ?? 10;

    public override bool IsSpawnedAlive(int id) => objectsIds.ContainsKey(id);

    public override StaticObjectInfo? GetPreviewInfo(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() as StaticObjectInfo;

    public override SceneObject? GetPreviewPrefab(StaticObjectInfo info) => StaticObjectTemplates.ObjectOf(info);

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not StaticObjectInfo) return false;
        return base.Preview(spawnInfo);
    }

    protected override SceneObject? FindTemplate(string address) => lastInfo is null ? null : StaticObjectTemplates.PreviewOf(lastInfo);

    public override void FindColliders(SceneObject preview, List<SceneObject> colliders)
    {
        base.FindColliders(preview, colliders);
        foreach (var collider in preview.GetComponents<Collider>()) colliders.Add(collider.SceneObject);
    }

    public override List<MeshRenderer> FindRenderers(SceneObject preview)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var child in preview.Transform.Children)
            if (child.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderers.Add(renderer);
        return renderers;
    }

    public bool CanAddSpawn(SpawnInfo spawnInfo) =>
        Containers.TryGetValue(spawnInfo.GetName(), out var container) && container.SpawnIds.Count < container.MaximumCount;

    public void AddToContainers(SpawnInfo spawnInfo, int id)
    {
        if (id == -1 || !Containers.TryGetValue(spawnInfo.GetName(), out var container)) return;
        container.SpawnIds.Add(id);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"StaticObjectSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
