using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// The stage's traffic: cars parked once at set-up, and one car and one pedestrian at a time travelling a random
/// road or foot path. Every instance is taken from the pool once, at set-up.
/// </summary>
public sealed class PreviewObjectsMovingController : ISubBean
{
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private readonly List<Transform[]> carPathPoints = [];
    private readonly List<Transform[]> npcPathPoints = [];
    private readonly List<PreviewObject> previewObjects = [];
    // One template an address: the pool keeps its copies by template, and building a figure is the stage's dearest part.
    private readonly Dictionary<string, SceneObject?> models = new(StringComparer.Ordinal);
    private bool inited;

    /// <summary>Where model templates are looked up; the game's registry unless set.</summary>
    public AddressRegistry? Addresses { get; set; }

    public bool IsInited => inited;

    public IReadOnlyList<PreviewObject> PreviewObjects => previewObjects;

    public void Init(PreviewPoints points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (poolManager is null || databaseManager is null)
            EngineLog.Warning($"PreviewObjectsMovingController needs {(poolManager is null ? "IPoolManager" : "IDatabaseManager")} for the stage's cars and pedestrians; the context has none, so the stage stays empty. Add it to the global context's beans.");
        Park(points);
        foreach (var road in points.RoadPointsList) carPathPoints.Add(road.PointsList);
        foreach (var path in points.NpcPointsList) npcPathPoints.Add(path.PointsList);
        if (carPathPoints.Count > 0)
            foreach (var car in points.Cars)
                if (ModelOf(car) is { } model) Add<MovingCarObject>(model, null, points);
        if (npcPathPoints.Count > 0)
            foreach (var npc in points.NPCs)
                if (ModelOf(npc) is { } model) Add<MovingNpcObject>(model, null, points);
        inited = true;
    }

    private void Park(PreviewPoints points)
    {
        if (points.ParkingPoints.Count < 2 || points.Cars.Count == 0) return;
        var candidates = new List<Transform>(points.ParkingPoints);
        int attempts = Math.Min(points.ParkingPoints.Count / 2, points.Cars.Count / 2);
        for (int i = 0; i < attempts && candidates.Count > 0; i++)
        {
            var point = candidates[RandomSource.Range(0, candidates.Count)];
            var car = points.Cars[RandomSource.Range(0, points.Cars.Count)];
            // An attempt without a model uses up no point.
            if (ModelOf(car) is not { } model) continue;
            Add<ParkedCarObject>(model, point, points).SetActive(true);
            candidates.Remove(point);
        }
    }

    private T Add<T>(SceneObject model, Transform? spawnPoint, PreviewPoints points) where T : PreviewObject, new()
    {
        var at = spawnPoint ?? points.Transform;
        var instance = poolManager!.GetFromPool(model, at.Position, at.Rotation);
        instance.Transform.SetParent(at, keepWorldPose: true);
        // PERF: the stage's traffic moves along its paths, never by physics; an enabled collider would book a static
        // body in the physics world each time its car shows again.
        foreach (var collider in instance.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        var item = new T();
        item.Init(instance.Transform);
        previewObjects.Add(item);
        return item;
    }

    private SceneObject? ModelOf(string id)
    {
        if (poolManager is null || databaseManager is null) return null;
        if (databaseManager.GetInfo<IInfo>(id) is not IPreviewItem item) return null;
        var address = item.GetPreviewModel();
        if (string.IsNullOrEmpty(address)) return null;
        if (models.TryGetValue(address, out var built) && built is not { IsDestroyed: true }) return built;
        Addresses ??= AddressRegistry.LoadDefault();
        return models[address] = Addresses.TryGetTemplate(address);
    }

    public void UpdatePreviewObjects(float deltaTime)
    {
        foreach (var item in previewObjects) item.ProcessUpdate(deltaTime);
        foreach (var item in previewObjects)
        {
            if (item.IsActive || !item.ReadyToActivate() || AnyActive(item.GetObjectType())) continue;
            Activate(item);
        }
    }

    private bool AnyActive(PreviewObjectType type)
    {
        foreach (var item in previewObjects)
            if (item.IsActive && item.GetObjectType() == type) return true;
        return false;
    }

    private void Activate(PreviewObject item)
    {
        item.SetActive(true);
        if (item is not MovingObject moving) return;
        var paths = item.GetObjectType() == PreviewObjectType.Npc ? npcPathPoints : carPathPoints;
        if (paths.Count == 0) return;
        moving.SetPath(paths[RandomSource.Range(0, paths.Count)], RandomSource.Range(0, 1000) % 2 == 0);
    }
}
