using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The street props of the spawn menu: pooled props registered with the street-prop service as temporary ones, so
/// they stream, break and fall like the city's own; one placed in water is a physics body at once. Things to know:
/// - asking whether a prop lives also cleans it up: a dead one goes back to the pool and leaves its entry;
/// - a prop this spawner tracks always goes back to the pool when it is removed, whether or not an entry held it;
/// - a template with a pivot puts the preview, and so the prop, off the crosshair point by the object-to-pivot vector.
/// </summary>
public sealed class PdoObjectSpawner : PlacingSpawner<PDOInfo>
{
    public const string ActivityParameter = "Activity";

    [Inject] private IPDOManager? pdoManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IPseudoActivityManager? pseudoActivityManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<SpawnInfo> spawnInfos = [];
    private readonly Dictionary<int, PseudoDynamicObject> pdoIds = [];
    private readonly Dictionary<string, PseudoDynamicObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<PseudoDynamicObject, string> kindOf = [];
    private readonly Dictionary<string, Stack<PseudoDynamicObject>> pool = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Transform? templateRoot;
    private Transform? propRoot;

    public IReadOnlyList<SpawnInfo> SpawnInfos => spawnInfos;

    /// <summary>The props this spawner placed, by runtime id.</summary>
    public IReadOnlyDictionary<int, PseudoDynamicObject> PdoIds => pdoIds;

    /// <summary>The ids placed from an entry, oldest first.</summary>
    public IReadOnlyList<int> IdsOf(string spawnName) =>
        Containers.TryGetValue(spawnName, out var container) ? container.SpawnIds : [];

    /// <summary>How many props of the kind wait in the pool.</summary>
    public int PooledCount(string pdoName) => pool.TryGetValue(pdoName, out var free) ? free.Count : 0;

    public override void Init()
    {
        base.Init();
        spawnInfos.Clear();
        Containers.Clear();
        if (SpawnManager is null) LogMissing("ISpawnManager", "the catalogue is empty");
        foreach (var info in SpawnManager?.GetSpawnInfos() ?? [])
        {
            if (info.GetTab() != SpawnTab.PDO) continue;
            spawnInfos.Add(info);
            Containers.TryAdd(info.GetName(), new SpawnContainer(info));
        }
        if (pdoManager is null) LogMissing("IPDOManager", "placed props never come alive and count as dead");
        if (pseudoActivityManager is null) LogMissing("IPseudoActivityManager", "no prop is kept alive by a pseudo activity");
        if (waterManager is null) LogMissing("IWaterManager", "props placed in water stand until touched");
    }

    public override int GetSpawnedByName(string infoName)
    {
        foreach (var info in spawnInfos)
        {
            if (info.GetInfo()?.GetName() != infoName) continue;
            if (!Containers.TryGetValue(info.GetName(), out var container)) return 0;
            DropDead(container);
            return container.SpawnIds.Count;
        }
        return 0;
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() is PDOInfo;

    public override SpawnTab GetSpawnerType() => SpawnTab.PDO;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (hasMaxDistance || spawnView?.GetInfo() is not PDOInfo asset || !CanAddSpawn(spawnView) || SpawnPreview is null) return false;
        // The preview already stands off by the template's pivot offset; the prop takes its place, not a second offset.
        var pose = SpawnPreview.Transform;
        var prop = Take(asset, pose.Position, pose.Rotation);
        pdoManager?.AddPDO(prop, true);
        int id = prop.ID;
        pdoIds[id] = prop;
        // Asked just above the foot: the city's ground lies level with the sea's surface, and a prop standing on it
        // is not in the sea.
        if (waterManager is not null && waterManager.IsInWater(pose.Position + new Vector3(0f, LiftAdd, 0f))) prop.MakeDynamic(PDOInteractionTypes.Any);
        AddToContainers(spawnView, id);
        AddSpawned(id);
        if (SpawnManager is not null && SpawnManager.GetFirstObjectId() == -1) SpawnManager.SetFirstObject(id, prop.Transform);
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
            DropDead(container);
            count = container.MaximumCount - container.SpawnIds.Count;
            if (count > 0) return true;
        }
        SpawnManager?.UpdateSpawnButtons();
        return true;
    }

    public override bool RemoveSpawned(int id)
    {
        if (!pdoIds.Remove(id, out var prop)) return false;
        bool held = false;
        foreach (var container in Containers.Values) held |= container.SpawnIds.Remove(id);
        // Tracked means placed by this spawner: it goes back to the pool even when no entry held it, or it would
        // stand in the city untracked for good.
        pdoManager?.RemovePDO(prop);
        Return(prop);
        if (SpawnManager is not null && SpawnManager.GetFirstObjectId() == id) SpawnManager.SetFirstObject(-1, null);
        return held;
    }

    public override int GetMaxSpawnCount() => qualityManager?.GetMaxSpawnPDO() ?? 10;

    public override bool IsSpawnedAlive(int id)
    {
        if (!pdoIds.TryGetValue(id, out var prop)) return false;
        bool alive = EngineObject.IsAlive(prop) && !HasDied(prop) && prop.HasWaitActive
            && ((pdoManager?.IsDynamicPdoAlive(id) ?? false) || (pdoManager?.IsPdoAlive(id) ?? false) || (pseudoActivityManager?.IsAlive(id) ?? false));
        if (alive) return true;
        RemoveSpawned(id);
        return false;
    }

    // The die timer starts when the prop is knocked loose; a standing prop's has not started, though it reads as run out.
    private static bool HasDied(PseudoDynamicObject prop) => prop.PhysicsState != RigidbodyState.Static && prop.IsDie();

    public override PDOInfo? GetPreviewInfo(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() as PDOInfo;

    public override SceneObject? GetPreviewPrefab(PDOInfo info) => TemplateOf(info).SceneObject;

    public override Vector3 GetOffset(SceneObject? template) =>
        template is not null && template.GetComponent<PseudoDynamicObject>() is { } prop ? prop.GetOffset() : Vector3.Zero;

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not PDOInfo) return false;
        return base.Preview(spawnInfo);
    }

    // The props name no preview model yet; each shows a box of its size.
    protected override SceneObject? FindTemplate(string address) => lastInfo is null ? null : BoxPreviewTemplate.Get(lastInfo.GetName(), lastInfo.Size);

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

    /// <summary>The kind's template prop, made once and kept switched off; its pivot gives the placing offset.</summary>
    public PseudoDynamicObject TemplateOf(PDOInfo info)
    {
        if (templates.TryGetValue(info.GetName(), out var kept) && EngineObject.IsAlive(kept)) return kept;
        if (templateRoot is null || !EngineObject.IsAlive(templateRoot))
        {
            var root = new SceneObject(nameof(PdoObjectSpawner) + "_Templates");
            root.SetActive(false);
            templateRoot = root.Transform;
        }
        var made = info.Create(templateRoot, Layers.NameToLayer(LocationBuilder.PropLayer));
        templates[info.GetName()] = made;
        return made;
    }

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

    // Newest first, as the count is asked; asking cleans the dead up.
    private void DropDead(SpawnContainer container)
    {
        for (int i = container.SpawnIds.Count - 1; i >= 0; i--)
        {
            if (i >= container.SpawnIds.Count) continue;
            int id = container.SpawnIds[i];
            if (!IsSpawnedAlive(id)) RemoveFromContainers(id);
        }
    }

    private PseudoDynamicObject Take(PDOInfo info, Vector3 position, Quaternion rotation)
    {
        if (propRoot is null || !EngineObject.IsAlive(propRoot)) propRoot = new SceneObject(nameof(PdoObjectSpawner) + "_Props").Transform;
        PseudoDynamicObject? prop = null;
        if (pool.TryGetValue(info.GetName(), out var free))
            while (free.Count > 0 && prop is null)
            {
                var candidate = free.Pop();
                if (EngineObject.IsAlive(candidate)) prop = candidate;
            }
        prop ??= info.Create(propRoot, Layers.NameToLayer(LocationBuilder.PropLayer));
        kindOf[prop] = info.GetName();
        prop.Transform.SetPositionAndRotation(position, rotation);
        return prop;
    }

    private void Return(PseudoDynamicObject prop)
    {
        if (!EngineObject.IsAlive(prop)) return;
        prop.SceneObject.SetActive(false);
        if (!kindOf.TryGetValue(prop, out string? kind)) return;
        if (!pool.TryGetValue(kind, out var free)) pool[kind] = free = new Stack<PseudoDynamicObject>();
        if (!free.Contains(prop)) free.Push(prop);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"PdoObjectSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
