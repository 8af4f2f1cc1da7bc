using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>The city's road maps as the mission scene's road manager loads them.</summary>
public sealed class RoadMapsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-roads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_citys_maps_lead_everywhere_park_named_cars_walk_on_the_nav_mesh_and_spawn_in_every_built_up_sector()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        var roads = Assert.IsType<RoadManager>(mission.GetBean<IRoadManager>());
        var sectors = mission.GetBean<ISectorManager>()!;
        var cars = roads.carMap!;
        var walk = roads.pedestrianMap!;

        // A lane point without links traps a car; every bay names a car of the database.
        var databases = world.Bean<IDatabaseManager>();
        for (int i = 0; i < cars.Count; i++)
        {
            var p = cars[i];
            if (p.Parking)
            {
                Assert.True(p.CarForSpawn is not null, $"parking bay {i} at {p.Point} names no car");
                Assert.Same(databases.GetInfo<CarForSpawn>(p.CarForSpawn!.GetName()), p.CarForSpawn);
                Assert.Empty(p.LinkedPointIndexes);
            }
            else
            {
                Assert.True(p.LinkedPointIndexes.Count > 0, $"lane point {i} at {p.Point} leads nowhere");
            }
        }
        Assert.Contains(Enumerable.Range(0, cars.Count), i => cars[i].CarForSpawn?.GetName() == SiteContent.PoliceCar);
        Assert.Contains(Enumerable.Range(0, cars.Count), i => cars[i].CarForSpawn?.GetName() == SiteContent.Ambulance);
        Assert.Contains(Enumerable.Range(0, walk.Count), i => walk[i].IsGuard && walk[i].NPCsTypes.SequenceEqual(SiteContent.CasinoGuards));

        // Every walker point stands on ground that the person nav mesh covers.
        var navigation = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!.FindComponent<LocationNavMeshes>()!;
        Assert.True(Brivok.Ulvar.Tests.World.Navigation.CityNavWait.UntilAllSectorsIn(world.Runtime, navigation, GameWorld.Step), "the nav meshes were not all put in");
        var nav = NavigationSystem.Current;
        // The ground itself: the frames stepped meanwhile bring walkers and street props out, and one may stand on a point.
        int groundOnly = LayersContainer.PlayerGroundLayerMask & ~(1 << LayersContainer.NPCLayer);
        for (int i = 0; i < walk.Count; i++)
        {
            var at = walk[i].Point;
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 5f, -Vector3.UnitY, out var ground, 10f, groundOnly), $"no ground under walker point {i} at {at}");
            Assert.True(nav.SamplePosition(ground.Point, out var hit, 1f) && Vector3.Distance(hit.Position, ground.Point) <= 1f, $"walker point {i} at {at} is off the person nav mesh");
        }

        // A built-up sector (one a street crosses, among built blocks) has a lane and a walker spawn point, so the
        // random picks there do not come back empty.
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        var vehicles = roads.GetGroundedVehicleMap()!;
        var walkers = roads.GetGroundedNPCMap()!;
        var found = new List<RoadPoint>();
        int checkedSectors = 0;
        foreach (int sector in BuiltUpSectors(data))
        {
            checkedSectors++;
            var centre = sectors.GetSectorCenter(sector);
            found.Clear();
            vehicles.GetSpawnMovedPointsByDistance(found, [sector], centre, 100f);
            Assert.True(found.Count > 0, $"built-up sector {sector} at {centre} has no lane spawn point");
            found.Clear();
            walkers.GetSpawnNoGuardPointsByDistance(found, [sector], centre, 100f);
            Assert.True(found.Count > 0, $"built-up sector {sector} at {centre} has no walker spawn point");
        }
        Assert.True(checkedSectors > 1000, $"only {checkedSectors} built-up sectors");

        // The index's own picks repeat: two fresh indexes over the same map and active sectors draw the same points.
        List<int> Draws()
        {
            var index = mission.InjectDependenciesTo(new GroundedVehicleMap(cars));
            var drawn = new List<int>();
            var at = cars[0];
            for (int i = 0; i < 30; i++)
            {
                at = index.GetNextRandomPoint(at);
                drawn.Add(cars.points!.IndexOf(at));
                drawn.Add(cars.points.IndexOf(index.GetRandomRoadPointInactiveSector()!));
            }
            index.Release();
            return drawn;
        }
        Assert.Equal(Draws(), Draws());
    }

    /// <summary>Sectors that a street runs through for a whole sector's length and that a built block reaches into.</summary>
    private static IEnumerable<int> BuiltUpSectors(LocationData data)
    {
        var grid = data.Info.Sectors;
        var street = new Dictionary<int, float>();
        var nodes = data.Streets.Nodes;
        foreach (var e in data.Streets.Edges)
        {
            var a = new Vector2(nodes[e[0]][0], nodes[e[0]][1]);
            var b = new Vector2(nodes[e[1]][0], nodes[e[1]][1]);
            int steps = (int)(Vector2.Distance(a, b) / 0.5f) + 1;
            float piece = Vector2.Distance(a, b) / steps;
            for (int k = 0; k < steps; k++)
            {
                var p = Vector2.Lerp(a, b, (k + 0.5f) / steps);
                int s = grid.SectorOf(p.X, p.Y);
                street[s] = street.GetValueOrDefault(s) + piece;
            }
        }
        foreach (var (sector, length) in street.OrderBy(s => s.Key))
        {
            if (sector < 0 || length < grid.SectorSize) continue;
            float x0 = grid.MinX + sector % grid.SectorLineCount * grid.SectorSize, z0 = grid.MinZ + sector / grid.SectorLineCount * grid.SectorSize;
            if (data.Blocks.Any(b => b.Kind == BlockKind.Built && b.X0 < x0 + grid.SectorSize && b.X1 > x0 && b.Z0 < z0 + grid.SectorSize && b.Z1 > z0))
                yield return sector;
        }
    }
}
