using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>
/// Finds the location's intersections when it loads, buckets them by sector, and every period switches the lines
/// of those in the active sectors; the others keep their lights until their sector is active at a change.
/// </summary>
public sealed class StreetIntersectionManager : Behaviour, IStreetIntersectionManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ISectorManager? sectorManager = null;

    /// <summary>Seconds of game time between two changes; the city's traffic data sets it when nothing else has.</summary>
    public float changeLineInterval = TrafficSettings.DefaultChangeLineInterval;

    /// <summary>Whether <see cref="changeLineInterval"/> was set before start and the data is not to be read.</summary>
    public bool intervalFromScene;

    private readonly Dictionary<int, List<StreetIntersection>> objectsBySectors = new();
    private readonly List<int> fillListForSectors = new(128);
    private StreetIntersection[] managedObjects = [];
    private Action<SceneEventParametrs>? onLoad;
    private bool objectsLoaded;
    private float nexTime = float.MinValue;

    /// <summary>Pole rechecks asked for so far.</summary>
    public int Rechecks { get; private set; }

    /// <summary>The location's intersections in the container's order.</summary>
    public IReadOnlyList<StreetIntersection> Intersections => managedObjects;

    public void PostResolved()
    {
        if (!intervalFromScene) changeLineInterval = TrafficSettings.LoadDefault().changeLineInterval;
        if (loadSceneManager is null)
        {
            EngineLog.Warning("StreetIntersectionManager needs ILoadSceneManager to find the location's crossings; the mission scene has none, so no traffic light switches. Add it to the scene's service list.");
            return;
        }
        if (sectorManager is null)
            EngineLog.Warning("StreetIntersectionManager needs ISectorManager to switch only the crossings near the hero; the mission scene has none, so no traffic light switches. Add it to the scene's service list.");
        onLoad = Prepare;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void Update() => Tick(Time.ScaledTime);

    /// <summary>Every period, the next line of each intersection in the active sectors.</summary>
    internal void Tick(float now)
    {
        if (!objectsLoaded || !(nexTime < now) || sectorManager is null) return;
        nexTime = now + changeLineInterval;
        sectorManager.GetActiveSectors(fillListForSectors);
        for (int s = 0; s < fillListForSectors.Count; s++)
        {
            if (!objectsBySectors.TryGetValue(fillListForSectors[s], out var list)) continue;
            for (int i = 0; i < list.Count; i++) list[i].ChangeLine();
        }
    }

    public void ChangeTrafficLightPdoState()
    {
        Rechecks++;
        if (!objectsLoaded || sectorManager is null) return;
        sectorManager.GetActiveSectors(fillListForSectors);
        for (int s = 0; s < fillListForSectors.Count; s++)
        {
            if (!objectsBySectors.TryGetValue(fillListForSectors[s], out var list)) continue;
            for (int i = 0; i < list.Count; i++) list[i].ChangeTrafficLightPdoState();
        }
    }

    private void Prepare(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        var container = parameters.SceneLinks?.GetSceneLink<StreetIntersectionContainer>();
        objectsLoaded = container is not null && sectorManager is not null;
        if (!objectsLoaded) return;
        managedObjects = container!.Intersections;
        objectsBySectors.Clear();
        for (int i = 0; i < managedObjects.Length; i++)
        {
            var intersection = managedObjects[i];
            int sector = sectorManager!.GetSector(intersection.Transform.Position);
            if (!objectsBySectors.TryGetValue(sector, out var list)) objectsBySectors[sector] = list = [];
            list.Add(intersection);
            // A multi-line crossing starts on its second line, a single one red for cars.
            intersection.ChangeLine();
        }
        nexTime = Time.ScaledTime + changeLineInterval;
    }
}
