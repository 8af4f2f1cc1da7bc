using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>
/// Holds the city's car and pedestrian maps and builds their per-sector indexes at start. Maps not set on the
/// component are read from the lanes and sidewalks of <see cref="locationName"/>'s data.
/// </summary>
[Singleton]
// The indexes sort points with the sector manager's grid, which it has only once it has started.
[PostResolveDependency(typeof(IDatabaseManager), typeof(SectorManager.ISectorManager))]
public sealed class RoadManager : Behaviour, IRoadManager, IPostResolved
{
    public const string DefaultLocation = "MainLocation";

    [Inject] private BinderyContext? sceneContext = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    public RoadMap? carMap;
    public RoadMap? pedestrianMap;
    public string locationName = DefaultLocation;

    private GroundedVehicleMap? groundedVehicleMap;
    private GroundedNPCMap? groundedNPCMap;
    private readonly List<int> aheadLinks = new(8);

    public void PostResolved()
    {
        if (carMap is null || pedestrianMap is null) LoadLocationMaps();
        groundedVehicleMap = new GroundedVehicleMap(carMap!);
        groundedNPCMap = new GroundedNPCMap(pedestrianMap!);
        if (sceneContext is null)
        {
            EngineLog.Warning("RoadManager needs the scene's BinderyContext to set up its road indexes; none was injected, so the indexes stay empty and every spawn-point query finds nothing.");
            return;
        }
        sceneContext.InjectDependenciesTo(groundedVehicleMap);
        sceneContext.InjectDependenciesTo(groundedNPCMap);
    }

    protected override void OnDestroy() => groundedVehicleMap?.Release();

    private void LoadLocationMaps()
    {
        var data = LocationAssets.Get(locationName).Data;
        if (databaseManager is null)
            EngineLog.Warning($"RoadManager needs IDatabaseManager to find the parked cars of {locationName}'s parking bays; the global context has none, so the bays name no car.");
        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        CarForSpawn? Find(string name) => databaseManager?.GetInfo<CarForSpawn>(name);
        carMap ??= RoadMapLoader.FromGraph(data.Lanes, Find, unknown);
        pedestrianMap ??= RoadMapLoader.FromGraph(data.Sidewalks, Find, unknown);
        if (databaseManager is not null && unknown.Count > 0)
            EngineLog.Error($"{LocationFiles.Folder}/{locationName}/lanes.json: cars {string.Join(", ", unknown)}: no such CarForSpawn in the car-spawn database; those bays name no car.");
    }

    private RoadMap? MapOf(RoadMapType type) => type switch
    {
        RoadMapType.CAR => carMap,
        RoadMapType.Pedestrian => pedestrianMap,
        _ => null,
    };

    public RoadPoint? GetRoadPoint(int index, RoadMapType type) => MapOf(type)?[index];

    public RoadPoint GetNextRoadPointOnTheWay(RoadPoint current, Vector3 lookDirection, RoadMapType type)
    {
        var links = current.LinkedPointIndexes;
        // A dead end has nowhere to go: stay, as the index's random next point does.
        if (links.Count == 0) return current;
        var map = (type == RoadMapType.Pedestrian ? pedestrianMap : carMap)!;
        aheadLinks.Clear();
        foreach (int index in links)
        {
            var offset = map[index].Point - current.Point;
            float length = offset.Length();
            var direction = length < 0.00001f ? Vector3.Zero : offset / length;
            if (Vector3.Dot(direction, lookDirection) > 0f) aheadLinks.Add(index);
        }
        var from = aheadLinks.Count > 0 ? aheadLinks : links;
        return map[from[RandomSource.Range(0, from.Count)]];
    }

    public int GetCountRoadPoints(RoadMapType type) => MapOf(type)?.Count ?? 0;

    public GroundedVehicleMap? GetGroundedVehicleMap() => groundedVehicleMap;

    public GroundedNPCMap? GetGroundedNPCMap() => groundedNPCMap;
}
