using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Spawns the location's loose street props with their sectors and registers them with the prop manager.</summary>
public sealed class PdoSpawner : BaseDynamicallySpawningObjectBySectorManager<PseudoDynamicObject>
{
    [Inject] private IPDOManager? pdoManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private Global.Sound.ISoundManager? soundManager = null;

    private readonly List<DynamicPdoData> sceneData = new();
    private readonly HashSet<string> missingKinds = new(StringComparer.Ordinal);
    private Transform? root;
    private PropBatches? batches;
    private bool warnedNoManager;
    private bool warnedNoSounds;

    /// <summary>The props of the sectors not spawned, drawn merged; null before a location fills the records.</summary>
    public PropBatches? Batches => batches;

    protected override bool FillData(string sceneName, Dictionary<int, List<DynamicObjectRuntimeData<PseudoDynamicObject>>> map)
    {
        sceneData.Clear();
        if (!data!.GetPdoSceneData(sceneName, sceneData)) return false;
        foreach (var record in sceneData)
        {
            if (databaseManager?.GetInfo<PDOInfo>(record.Template) is not { } info)
            {
                if (missingKinds.Add(record.Template))
                    EngineLog.Warning($"PdoSpawner: the location '{sceneName}' places the street prop '{record.Template}', which PDODatabase lacks; those props are left out.");
                continue;
            }
            PrepareSound(info);
            var batches = Batched();
            for (var i = 0; i < record.Transforms.Length; i++)
            {
                if (!map.TryGetValue(record.Sectors[i], out var list)) map[record.Sectors[i]] = list = new();
                list.Add(new DynamicObjectRuntimeData<PseudoDynamicObject>(record.Template, null, record.Transforms[i]));
                batches.Add(record.Sectors[i], info, record.Transforms[i]);
            }
        }
        return map.Count > 0;
    }

    // PERF: a prop's turn-loose sound is synthesised now, with the location, not on the first knock in a frame.
    private void PrepareSound(PDOInfo info)
    {
        if (info.onDynamicSound == PDOEffect.None) return;
        if (soundManager is null)
        {
            if (!warnedNoSounds)
                EngineLog.Warning("PdoSpawner needs ISoundManager to make the street props' sounds with the location; the contexts have none, so each is made on its first play.");
            warnedNoSounds = true;
            return;
        }
        soundManager.Prepare(info.onDynamicSound);
    }

    private PropBatches Batched()
    {
        if (batches is not null) return batches;
        var holder = new SceneObject("Street Props Far Off") { Layer = Layers.NameToLayer(LocationBuilder.PropLayer) };
        holder.Transform.SetParent(Transform, false);
        return batches = new PropBatches(holder.Transform, holder.Layer);
    }

    protected override void OnSectorSpawned(int sector, bool spawned) => batches?.SetSpawned(sector, spawned);

    protected override void OnRecordsCleared() => batches?.Clear();

    // After the frame's sector changes, before anything is drawn.
    protected override void LateUpdate() => batches?.Refresh();

    // PERF: one maker per kind, so a sector's spawn makes no delegate per prop.
    private readonly Dictionary<string, Func<PseudoDynamicObject>> makers = new(StringComparer.Ordinal);

    protected override PseudoDynamicObject GetInstance(DynamicObjectRuntimeData<PseudoDynamicObject> placement)
    {
        var template = placement.TemplateName;
        if (!makers.TryGetValue(template, out var make)) makers[template] = make = MakerOf(template);
        return pool!.GetFromPool(template, make);
    }

    // PERF: its own method, so the captured name is boxed only when a maker is made, not at every spawn.
    private Func<PseudoDynamicObject> MakerOf(string template) => () => CreateInstance(template);

    private PseudoDynamicObject CreateInstance(string template)
    {
        if (root is null || !EngineObject.IsAlive(root))
        {
            root = new SceneObject("Street Props").Transform;
            root.SetParent(Transform, false);
        }
        var info = databaseManager!.GetInfo<PDOInfo>(template)!;
        var pdo = info.Create(root, Layers.NameToLayer(LocationBuilder.PropLayer));
        pdo.SceneObject.SetActive(false);
        return pdo;
    }

    protected override void InitInstance(PseudoDynamicObject instance, DynamicObjectRuntimeData<PseudoDynamicObject> placement)
    {
        base.InitInstance(instance, placement);
        if (pdoManager is null)
        {
            if (!warnedNoManager) EngineLog.Warning("PdoSpawner needs IPDOManager to show the street props it spawns; the mission scene lacks it.");
            warnedNoManager = true;
            return;
        }
        pdoManager.AddPDO(instance, false);
    }

    protected override void DeInitInstance(PseudoDynamicObject instance)
    {
        pdoManager?.RemovePDO(instance);
        // Hidden and reset, and a fresh id at its next place.
        instance.TryTogglePDO(false);
        instance.ReleaseLinks();
    }
}
