using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>
/// Answers pedestrian and car picks by district. A sector's mixture is computed once, at the sector's centre, and
/// kept until the next location load or until a spawn-chance change is turned off.
/// </summary>
[PostResolveDependency(typeof(IDatabaseManager), typeof(ISectorManager))]
public sealed class DistrictManager : Behaviour, IDistrictManager
{
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ISectorManager? sectorConfig = null;

    /// <summary>
    /// The fewest distinct car models a district may list: one more than the longest memory of the district spawners,
    /// which skip a pick among the models they spawned last and try again only on the next tick.
    /// </summary>
    public static readonly int MinDistrictModels = Math.Max(DistrictCarSpawner.UniqueVehicleCount, DistrictParkedCarSpawner.UniqueVehicleCount) + 1;

    private readonly Dictionary<int, RuntimeDistrict> districts = new();
    private LocationDistricts? currentDistricts;
    private Action<SceneEventParametrs>? onSceneLoad;

    public bool IsInitialized => currentDistricts is not null;

    /// <summary>The mixtures computed so far, by sector, for a look.</summary>
    public IReadOnlyDictionary<int, RuntimeDistrict> SectorDistricts => districts;

    /// <summary>The loaded location's asset, for a look.</summary>
    public LocationDistricts? CurrentDistricts => currentDistricts;

    public void PostResolved()
    {
        if (databaseManager is null || loadSceneManager is null || sectorConfig is null)
        {
            EngineLog.Warning("DistrictManager needs IDatabaseManager, ILoadSceneManager and ISectorManager to pick pedestrians and cars by district; the contexts lack one, so every pick answers none. Add them to the scene's service list.");
            return;
        }
        onSceneLoad = OnSceneLoad;
        loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        // The location may be up before the mission scene's beans are.
        if (loadSceneManager.GetCurrentLocationName() is { Length: > 0 } loaded) Load(loaded);
    }

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        Load(loadSceneManager!.GetCurrentLocationName());
    }

    private void Load(string location)
    {
        districts.Clear();
        var asset = databaseManager!.GetInfo<LocationDistricts>(DistrictDatabase.DistrictNamePrefix + location);
        if (asset is null) return;
        if (asset.districtPoints.Count == 0) FillPointsFromLocation(asset, location);
        if (asset.LinkCars(name => databaseManager.GetInfo<CarForSpawn>(name)) is { } missing)
            EngineLog.Error($"databases/DistrictDatabase.json: {asset.GetName()}: car '{missing}' is not in the car-spawn database; that district spawns no such car.");
        if (asset.FindDistrictWithFewModels(MinDistrictModels) is { } thin)
            EngineLog.Error($"databases/DistrictDatabase.json: {asset.GetName()}: district '{thin.District}' lists {thin.Models} distinct car models; it needs at least {MinDistrictModels}, "
                + $"as the moving-car spawner never repeats one of its last {DistrictCarSpawner.UniqueVehicleCount} models and the parked-car spawner one of its last {DistrictParkedCarSpawner.UniqueVehicleCount}, so its traffic stops once it has spent them all.");
        currentDistricts = asset;
        // PERF: room for every sector, so walking into new ones does not grow it in a frame.
        if (sectorConfig is not null) districts.EnsureCapacity(sectorConfig.GetSectorCount());
    }

    // The location's own file marks its districts when the asset brings no points.
    private static void FillPointsFromLocation(LocationDistricts asset, string location)
    {
        DistrictData data;
        try
        {
            data = LocationAssets.Get(location).Data.Districts;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            EngineLog.Warning($"DistrictManager: {asset.GetName()} has no points and location '{location}' gives none ({e.Message}); no district answers there.");
            return;
        }
        foreach (var row in data.Points)
        {
            int index = (int)row[2];
            if (index < 0 || index >= data.Names.Count) continue;
            asset.districtPoints.Add(new DistrictPoint(data.Names[index], new Vector3(row[0], 0f, row[1])));
        }
    }

    public bool TryGetPedestrianForPosition(Vector3 position, out string? npcName)
    {
        npcName = null;
        return TryGetMixture(position, out var mixture) && mixture!.TryGetRandomNpc(out npcName);
    }

    public bool TryGetCarForPosition(Vector3 position, out CarForSpawn? car)
    {
        car = null;
        return TryGetMixture(position, out var mixture) && mixture!.TryGetRandomCar(out car);
    }

    private bool TryGetMixture(Vector3 position, out RuntimeDistrict? mixture)
    {
        mixture = null;
        if (sectorConfig is null) return false;
        int sector = sectorConfig.GetSector(position, out bool outOfSector);
        if (outOfSector) return false;
        if (districts.TryGetValue(sector, out mixture)) return true;
        if (currentDistricts is null || sector < 0 || sector >= sectorConfig.GetSectorCount()) return false;
        mixture = currentDistricts.GetDistrict(sectorConfig.GetSectorCenter(sector));
        districts[sector] = mixture;
        return true;
    }

    public void ChangeNPCSpawnChanceByName(bool need, string npcName, float chance) =>
        Change(need, string.IsNullOrEmpty(npcName) ? [] : [npcName], chance);

    public void ChangeNPCSpawnChanceByFraction(bool need, FractionType fraction, float chance)
    {
        var names = new List<string>();
        if (databaseManager is not null)
            foreach (var info in databaseManager.GetAllInfoByType<NPCInfo>())
                if (info.fraction == fraction && info.canBeSpawnedAsPedestrian) names.Add(info.npcName);
        Change(need, names, chance);
    }

    private void Change(bool need, List<string> names, float chance)
    {
        if (currentDistricts is null) return;
        // Turning on keeps the sectors already computed; only turning off restores the normal mixtures.
        if (!need) districts.Clear();
        currentDistricts.ChangeNpcSpawnChance(need, names, chance);
    }
}
