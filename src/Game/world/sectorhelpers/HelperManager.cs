using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// Takes the location's objects of one kind from its sector helper and keeps the list of those in active sectors
/// as the sector manager activates and deactivates sectors.
/// </summary>
/// <remarks>
/// Starts without waiting for the sector manager, which waits for the camera, which asks the bounds managers: the
/// sector events and the location load reach it whenever they come.
/// </remarks>
[PostResolveDependency(typeof(ILoadSceneManager))]
public abstract class HelperManager<T> : Behaviour, IPostResolved where T : Component
{
    [Inject] protected ISectorManager? sectorManager = null;
    [Inject] protected ILoadSceneManager? loadSceneManager = null;

    private readonly List<T> activeObjects = new();
    private readonly List<int> activeSectors = new();
    private readonly Dictionary<int, T[]> sectorContainers = new();
    private readonly List<T> allObjects = new();
    private Action<SectorEventParametrs>? onActivate, onDeactivate;
    private Action<SceneEventParametrs>? onLoad, onBeforeUnload;

    public IReadOnlyList<T> ActiveObjects => activeObjects;

    public IReadOnlyList<T> AllObjects => allObjects;

    void IPostResolved.PostResolved() => PostResolved();

    public virtual void PostResolved()
    {
        if (sectorManager is null || loadSceneManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs ISectorManager and ILoadSceneManager to follow the active sectors; the mission scene lacks one, so it stays empty. Add them to the scene's service list.");
            return;
        }
        onActivate = OnSectorsActivated;
        onDeactivate = OnSectorsDeactivated;
        sectorManager.AddListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager.AddListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        sectorManager.GetActiveSectors(activeSectors);
        onLoad = OnSceneLoaded;
        onBeforeUnload = OnBeforeUnload;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        loadSceneManager.AddListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onActivate is not null) sectorManager?.RemoveListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        if (onDeactivate is not null) sectorManager?.RemoveListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        if (onBeforeUnload is not null) loadSceneManager?.RemoveListener<BeforeUnloadSceneEvent>(onBeforeUnload, EventContextType.Scene);
    }

    /// <summary>The helper of this kind in the location's links.</summary>
    protected abstract SectorHelper<T>? FindHelper(SceneLinksData links);

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        // One location per mission scene.
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        var helper = parameters.SceneLinks is { } links ? FindHelper(links) : null;
        if (helper is null) return;
        helper.SetOnDestroyAction(Clear);
        helper.GetSectorContainer(sectorContainers);
        helper.GetAllObjects(allObjects);
        GetObjectsInSectors(activeSectors, activeObjects);
        UpdateSectorContainersHandler();
    }

    private void OnBeforeUnload(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType == SceneType.Mission) Clear();
    }

    private void OnSectorsActivated(SectorEventParametrs parameters)
    {
        // PERF: by index; a foreach over the list's interface boxes its enumerator at every sector change.
        var sectors = parameters.ReadOnlySectors;
        for (int i = 0; i < sectors.Count; i++)
        {
            int sector = sectors[i];
            activeSectors.Add(sector);
            if (sectorContainers.TryGetValue(sector, out var objects)) activeObjects.AddRange(objects);
        }
    }

    private void OnSectorsDeactivated(SectorEventParametrs parameters)
    {
        var sectors = parameters.ReadOnlySectors;
        for (int i = 0; i < sectors.Count; i++) activeSectors.Remove(sectors[i]);
        GetObjectsInSectors(activeSectors, activeObjects);
    }

    public bool ObjectIsActivated(T item)
    {
        if (sectorManager is null || !EngineObject.IsAlive(item)) return false;
        int sector = sectorManager.GetSector(item.Transform.Position);
        return activeSectors.Contains(sector) && sectorContainers.TryGetValue(sector, out var objects) && Array.IndexOf(objects, item) >= 0;
    }

    public void GetObjectsInSector(int sector, List<T> objects)
    {
        objects.Clear();
        if (sectorContainers.TryGetValue(sector, out var found)) objects.AddRange(found);
    }

    public void GetObjectsInSectors(List<int> sectors, List<T> objects)
    {
        objects.Clear();
        foreach (var sector in sectors)
            if (sectorContainers.TryGetValue(sector, out var found)) objects.AddRange(found);
    }

    protected virtual void UpdateSectorContainersHandler() { }

    public void Clear()
    {
        sectorContainers.Clear();
        allObjects.Clear();
        activeObjects.Clear();
    }
}
