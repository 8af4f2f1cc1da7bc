using System.Diagnostics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A location's data with its merged meshes, made once a process and shared by every load of the scene: the data
/// is read-only and the meshes are never changed, so reloading the city costs only the scene objects.
/// </summary>
public sealed class LocationAssets
{
    /// <summary>The far level's ground cells are this many raster cells wide (60 m with 5 m cells, a block and its streets).</summary>
    public const int FarCellFactor = 12;

    private static readonly object Gate = new();
    // Lazy, so a load on the main thread waits for a read already under way on a worker instead of doing it twice.
    private static readonly Dictionary<string, Lazy<LocationAssets>> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<Lazy<LocationAssets>, Task> Prefetching = [];
    // Data read by someone else (the start-up check) and not meshed yet: at most one per location.
    private static readonly Dictionary<string, (string Folder, LocationData Data)> Offered = new(StringComparer.Ordinal);

    public required LocationData Data { get; init; }
    public required List<Mesh> Ground { get; init; }

    /// <summary>The ground's collider boxes.</summary>
    public required List<GroundColliders.Box> GroundBoxes { get; init; }
    /// <summary>Building and street-furniture meshes, detailed, in near cells.</summary>
    public required List<Mesh> Buildings { get; init; }

    /// <summary>The far level: the ground without kerbs or markings, the towers' plain boxes and one box for the rest of each block, in far chunks.</summary>
    public required List<Mesh> Far { get; init; }

    /// <summary>The far level of the richer presets (their custom far LOD): a plain box for every building.</summary>
    public required List<Mesh> FarDetailed { get; init; }

    public required List<Mesh> Water { get; init; }

    /// <summary>
    /// Nav mesh sectors of the person and the car agent, built on worker threads after the meshes (a second or two
    /// for the city), all of them in id order once every one is done.
    /// </summary>
    public required Task<(List<NavMeshSector> Person, List<NavMeshSector> Car)> Navigation { get; init; }

    /// <summary>The same sectors one by one as they are done, those nearest the hero's spawn point first; each load puts them into meshes of its own.</summary>
    public required NavMeshSectorFeed NavigationSectors { get; init; }

    /// <summary>How long reading and meshing took, in milliseconds.</summary>
    public long BuildMilliseconds { get; init; }

    /// <summary>The assets of a location, read from the data folder the first time. Holds at most one entry per location.</summary>
    public static LocationAssets Get(string scene, string? dataFolder = null)
    {
        var entry = Entry(scene, dataFolder);
        try
        {
            return entry.Value;
        }
        catch
        {
            // A lazy value keeps its exception; the next load must read the files again.
            Forget(scene, entry);
            throw;
        }
    }

    /// <summary>Whether the location's assets are made and waiting.</summary>
    public static bool IsReady(string scene)
    {
        lock (Gate) return Loaded.TryGetValue(scene, out var lazy) && lazy.IsValueCreated;
    }

    /// <summary>
    /// Starts reading and meshing the location on a worker thread, so a later <see cref="Get"/> finds it made. A read
    /// that fails is forgotten: the load that needs it reads again and reports the failure where it happens.
    /// <paramref name="then"/> runs on a worker once the assets are made, for more of the load's pure data (also when
    /// they were made already, and after a read ahead already under way); a failure in it is logged and left to the
    /// load. The task ends when the worker has (and never fails).
    /// </summary>
    public static Task Prefetch(string scene, string? dataFolder = null, Action<LocationAssets>? then = null)
    {
        var entry = Entry(scene, dataFolder);
        Task? underWay;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (Gate)
        {
            if (entry.IsValueCreated && then is null) return Task.CompletedTask;
            // One read at a time: a step asked meanwhile waits for it rather than being dropped (a failed read was
            // told by the worker that tried it).
            if (Prefetching.TryGetValue(entry, out underWay))
            {
                if (then is null) return underWay;
            }
            else Prefetching[entry] = done.Task;
        }
        if (underWay is not null)
            return underWay.ContinueWith(_ => { if (entry.IsValueCreated) RunAhead(scene, then!, entry.Value); },
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        new Thread(() =>
        {
            try
            {
                if (TryRead(scene, entry, out var assets) && then is not null) RunAhead(scene, then, assets);
            }
            finally
            {
                lock (Gate) Prefetching.Remove(entry);
                done.SetResult();
            }
        }) { IsBackground = true, Name = $"Location {scene}" }.Start();
        return done.Task;
    }

    private static void RunAhead(string scene, Action<LocationAssets> then, LocationAssets assets)
    {
        try
        {
            then(assets);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Location '{scene}': preparing its load ahead failed ({e.Message}); the load does it again.");
        }
    }

    private static bool TryRead(string scene, Lazy<LocationAssets> entry, out LocationAssets assets)
    {
        try
        {
            assets = entry.Value;
            return true;
        }
        catch (Exception e)
        {
            Forget(scene, entry);
            EngineLog.Warning($"Location '{scene}': reading it ahead failed ({e.Message}); the load reads it again.");
            assets = null!;
            return false;
        }
    }

    /// <summary>
    /// Hands over a location's data already read from <paramref name="dataFolder"/>, so the first load (or read
    /// ahead) meshes it instead of reading the files again. Ignored once the location is loaded.
    /// </summary>
    public static void Offer(string scene, string dataFolder, LocationData data)
    {
        lock (Gate)
            if (!Loaded.ContainsKey(scene)) Offered[scene] = (Path.GetFullPath(dataFolder), data);
    }

    private static LocationData Read(string scene, string folder)
    {
        lock (Gate)
        {
            if (Offered.Remove(scene, out var offered) && offered.Folder == Path.GetFullPath(folder)) return offered.Data;
        }
        return LocationReader.Load(folder, scene);
    }

    private static void Forget(string scene, Lazy<LocationAssets> entry)
    {
        lock (Gate)
            if (Loaded.TryGetValue(scene, out var held) && ReferenceEquals(held, entry)) Loaded.Remove(scene);
    }

    private static Lazy<LocationAssets> Entry(string scene, string? dataFolder)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(scene, out var lazy)) return lazy;
            var folder = dataFolder ?? GameAssembly.DataFolder;
            lazy = new Lazy<LocationAssets>(() => Create(Read(scene, folder)), LazyThreadSafetyMode.ExecutionAndPublication);
            Loaded[scene] = lazy;
            return lazy;
        }
    }

    public static LocationAssets Create(LocationData data)
    {
        var clock = Stopwatch.StartNew();
        var scene = data.Info.Scene;
        var cells = GroundGeometry.Decode(data.Terrain, scene);
        var ground = new ChunkGrid(data.Info.Sectors, $"{scene} ground", ChunkGrid.SectorsPerGroundCell);
        var water = new ChunkGrid(data.Info.Sectors, $"{scene} water");
        var buildings = new ChunkGrid(data.Info.Sectors, $"{scene} buildings", ChunkGrid.SectorsPerNearCell);
        GroundGeometry.Raster(data.Terrain, cells, ground, water);
        GroundGeometry.Blocks(data, ground);
        GroundGeometry.Streets(data, ground);
        var palette = BuildingGeometry.ParsePalette();
        BuildingGeometry.Buildings(data, palette, buildings);
        BuildingGeometry.Props(data, buildings);
        var far = new ChunkGrid(data.Info.Sectors, $"{scene} far");
        var (coarseTerrain, coarseCells) = GroundGeometry.Coarse(data.Terrain, cells, FarCellFactor);
        GroundGeometry.Raster(coarseTerrain, coarseCells, far, null, walls: false);
        GroundGeometry.FarBlocks(data, far);
        var farDetailed = new ChunkGrid(data.Info.Sectors, $"{scene} far detailed");
        GroundGeometry.Raster(coarseTerrain, coarseCells, farDetailed, null, walls: false);
        GroundGeometry.FarBlocks(data, farDetailed);
        BuildingGeometry.FarBlocks(data, palette, far);
        BuildingGeometry.FarBuildings(data, palette, farDetailed);
        // On a thread of its own, not the shared pool: the build takes seconds.
        var done = new TaskCompletionSource<(List<NavMeshSector>, List<NavMeshSector>)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var feed = new NavMeshSectorFeed();
        new Thread(() =>
        {
            try
            {
                var watch = Stopwatch.StartNew();
                var built = LocationNavigation.Build(data, cells, LocationNavigation.SpawnPoint(data), feed);
                EngineLog.Info($"Location '{scene}': {built.Person.Count} person and {built.Car.Count} car nav sectors made in {watch.ElapsedMilliseconds} ms.");
                feed.Complete();
                done.SetResult(built);
            }
            catch (Exception ex)
            {
                feed.Fail(ex);
                done.SetException(ex);
            }
        }) { IsBackground = true, Name = $"Nav meshes of {scene}" }.Start();
        var navigation = done.Task;
        var groundMeshes = ground.Finish().ToList();
        var assets = new LocationAssets
        {
            Data = data,
            Ground = groundMeshes,
            GroundBoxes = GroundColliders.Build(data, cells),
            Buildings = buildings.Finish().ToList(),
            Far = far.Finish().ToList(),
            FarDetailed = farDetailed.Finish().ToList(),
            Water = water.Finish().ToList(),
            Navigation = navigation,
            NavigationSectors = feed,
            BuildMilliseconds = clock.ElapsedMilliseconds,
        };
        EngineLog.Info($"Location '{scene}': {assets.Ground.Count} ground, {assets.Buildings.Count} building, {assets.Far.Count} far ({assets.Far.Sum(m => m.TriangleCount)} triangles) and {assets.Water.Count} water meshes made in {assets.BuildMilliseconds} ms.");
        return assets;
    }
}
