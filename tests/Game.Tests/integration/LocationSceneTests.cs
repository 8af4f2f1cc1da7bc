/*
 * Checks generated locations after the engine has loaded them, comparing the location data with
 * what physics, navigation and scene links report. The city test borrows the shared city's world,
 * works out from the terrain cells which sectors hold land, then probes those sectors and the
 * named places with downward rays and nav mesh queries. The small-location test loads each scene
 * into a world of its own. Both take their helpers through SingleLinks, and both step the world
 * until the nav meshes are in before sampling them.
 */
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Tests.World.Navigation;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>The generated locations as the game loads them: ground under every land sector, places on walkable ground, the links.</summary>
public sealed class LocationSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// preferences file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-location-").FullName;

    public void Dispose()
    {
        // An IOException, such as from a file still held open, is swallowed so that cleanup cannot
        // fail a test that passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void TheCityHasGroundEverywhereOnLandItsPlacesOnWalkableGroundAndItsHelpersLinked() => SharedCity.Look(world =>
    {
        var scene = world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation)!;
        var links = SingleLinks(scene);
        var places = links.GetSceneLink<MapPlacesHelper>()!;
        Assert.NotNull(links.GetSceneLink<WaterHelper>());
        var sky = links.GetSceneLink<TimeOfDaySky>()!;
        // The clock runs: a day of 1440 s moves a hour on in a minute.
        float before = sky.hour;
        // These steps move the shared city's clock for later looks too, so the check compares a
        // difference and not a fixed hour.
        for (int i = 0; i < 50; i++) world.Runtime.Step(GameWorld.Step);
        Assert.InRange(sky.hour - before, 0.012f, 0.022f);

        // Every sector with dry land in it has ground on "Terrain" there.
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        var cells = GroundGeometry.Decode(data.Terrain, LocationScene.MainLocation);
        var t = data.Terrain;
        // The cast truncates, so the cell arithmetic below needs a sector size that is a whole
        // multiple of the cell size.
        int perSector = (int)(data.Info.Sectors.SectorSize / t.CellSize), lines = data.Info.Sectors.SectorLineCount, land = 0;
        for (int sector = 0; sector < data.Info.Sectors.SectorCount; sector++)
        {
            // Sectors are numbered row by row: with 10 to a line, sector 23 gives si 3 and sj 2.
            // With 4 cells to a side, k = 5 is then column 13, row 9.
            int si = sector % lines, sj = sector / lines;
            int cell = -1;
            for (int k = 0; k < perSector * perSector && cell < 0; k++)
            {
                int c = si * perSector + k % perSector, r = sj * perSector + k / perSector;
                if (cells[r * t.Columns + c] is not ((char)GroundKind.Water) && CityTerrain.IsDry(cells[r * t.Columns + c])) cell = r * t.Columns + c;
            }
            // A sector without a dry cell keeps -1 and is skipped, which is why the land count is
            // checked after the loop.
            if (cell < 0) continue;
            land++;
            // The half cell aims at the cell's centre, away from its edges. From height 300 the
            // 400 long ray reaches down to -100.
            var above = new Vector3(t.MinX + (cell % t.Columns + 0.5f) * t.CellSize, 300f, t.MinZ + (cell / t.Columns + 0.5f) * t.CellSize);
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, out _, 400f, LayersContainer.TerrainLayerMask),
                $"no ground on Terrain in sector {sector} at {above}");
        }
        Assert.True(land > 3000, $"only {land} land sectors");

        // Each place: ground under it within a metre of the person nav mesh, and paths from the first to every other.
        var navigation = scene.FindComponent<LocationNavMeshes>()!;
        Assert.True(CityNavWait.UntilAllSectorsIn(world.Runtime, navigation, GameWorld.Step), "the nav meshes were not all put in");
        var nav = NavigationSystem.Current;
        Assert.Equal(17, places.places.Length);
        var first = places.places[0].PlacePoint!.Position;
        var path = new NavMeshPath();
        // The ground the hero stands on, without the people: a walker the city spawned may be standing on a place.
        int groundOnly = LayersContainer.PlayerGroundLayerMask & ~(1 << LayersContainer.NPCLayer);
        foreach (var place in places.places)
        {
            var at = place.PlacePoint!.Position;
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 10f, -Vector3.UnitY, out var ground, 100f, groundOnly), $"no ground under {place.PlaceType}");
            Assert.True(nav.SamplePosition(ground.Point, out var hit, 1f), $"{place.PlaceType} at {at} is not on the person nav mesh");
            Assert.True(Vector3.Distance(hit.Position, ground.Point) <= 1f);
            Assert.False(links.GetSceneLink<WaterHelper>()!.TryGetSurface(ground.Point + Vector3.UnitY * 0.1f, out _), $"{place.PlaceType} is in the water");
            // The path object is reused for each place, and only the returned status is read.
            // Complete rules out a partial path that stops short of the place.
            Assert.Equal(NavMeshPathStatus.Complete, nav.CalculatePath(first, at, NavMesh.AllAreas, path));
        }
        Assert.NotNull(nav.GetMesh(NavMesh.CarAgentType));
    });

    [Theory]
    [InlineData("ArenaLocation1")]
    [InlineData("CasinoLocation")]
    [InlineData("ExternalLocation0")]
    public void EachSmallLocationHasItsPlacesLinksAndNavigation(string name)
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        var scene = world.Runtime.Scenes.Load(name, LoadSceneMode.Additive);
        world.Runtime.Step(GameWorld.Step);
        var links = SingleLinks(scene);
        var places = links.GetSceneLink<MapPlacesHelper>();
        Assert.NotNull(places);
        Assert.NotEmpty(places!.places);
        var navigation = scene.FindComponent<LocationNavMeshes>()!;
        Assert.True(CityNavWait.UntilAllSectorsIn(world.Runtime, navigation, GameWorld.Step), $"{name}: the nav meshes were not all put in");
        foreach (var place in places.places)
            Assert.True(NavigationSystem.Current.SamplePosition(place.PlacePoint!.Position, out _, 1f), $"{name}: {place.PlaceType} is off the nav mesh");
        var info = LocationAssets.Get(name).Data.Info;
        // A new row above with another grid width needs its own case here.
        Assert.Equal(name == "ExternalLocation0" ? 24 : 10, info.Sectors.SectorLineCount);
    }

    private static SceneLinksData SingleLinks(Scene scene)
    {
        var all = scene.FindComponents<SceneLinksData>();
        // Fails on no links object as well as on several, so callers can use the result without a
        // null check.
        return Assert.Single(all);
    }
}
