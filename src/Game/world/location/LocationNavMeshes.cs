using System.Diagnostics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Puts the location's person and car nav meshes into the runtime's navigation while the location is loaded. The
/// sectors come from worker threads, nearest the hero first, and go into the meshes here on the main thread as they
/// arrive, so paths near the hero work long before the city's edge is built; <see cref="AllSectorsIn"/> says when
/// the whole location is.
/// </summary>
public sealed class LocationNavMeshes : Behaviour
{
    public NavMeshSectorFeed? sectors;
    public string location = "";

    /// <summary>Sectors put into the meshes per frame at most, so a frame that finds many waiting (after a long one) stays short.</summary>
    public int sectorsPerFrame = 128;

    /// <summary>How long a run of fixed frames waits for the whole navigation; only a hung build takes it.</summary>
    private static readonly TimeSpan WorkerPatience = TimeSpan.FromMinutes(5);

    private NavMesh? person, car;
    private int taken;
    private readonly List<NavMeshSector> arrived = new();
    private readonly List<NavMeshSector> personScratch = new(), carScratch = new();
    private readonly Stopwatch joining = new();
    private bool gaveUpWaiting;

    /// <summary>Whether every sector of both meshes is in the navigation.</summary>
    public bool AllSectorsIn { get; private set; }

    /// <summary>Sectors of both meshes in the navigation so far.</summary>
    public int SectorsIn => taken;

    // The sectors built while the menu stood go in as the location wakes, before the hero is placed on them.
    protected override void OnEnable() => TakeArrived();

    protected override void Update() => TakeArrived();

    private void TakeArrived()
    {
        if (AllSectorsIn || sectors is null) return;
        if (person is null || car is null)
        {
            person = new NavMesh(LocationNavigation.PersonSettings);
            car = new NavMesh(LocationNavigation.CarSettings);
            var navigation = NavigationSystem.Current;
            foreach (var mesh in new[] { person, car })
            {
                // The location's mesh replaces whatever mesh the agent type had before.
                navigation.RemoveMesh(mesh.AgentTypeId);
                navigation.AddMesh(mesh);
            }
        }
        // A run of fixed frames takes the whole navigation at once, so what walks and drives on it in a given frame
        // does not depend on how far the worker threads had got.
        bool awaitAll = !gaveUpWaiting && global::Ulvar.Engine.EngineRuntime.Current.Settings.AwaitWorkers;
        if (awaitAll && !sectors.WaitComplete(WorkerPatience))
        {
            gaveUpWaiting = true;
            awaitAll = false;
            EngineLog.Warning($"Location '{location}': its nav meshes were not all built within {WorkerPatience.TotalMinutes} minutes; they go in as they come.");
        }
        // Read before taking, so a complete feed seen here has nothing after what is taken below.
        bool complete = sectors.IsComplete;
        // Everything at once needs no joining as it comes: the meshes are made in sector order straight away.
        bool whole = awaitAll && complete && taken == 0;
        joining.Start();
        arrived.Clear();
        taken += sectors.CopyTo(taken, arrived, awaitAll ? int.MaxValue : sectorsPerFrame);
        personScratch.Clear();
        carScratch.Clear();
        foreach (var s in arrived) (s.Settings.AgentTypeId == person.AgentTypeId ? personScratch : carScratch).Add(s);
        if (whole)
        {
            person.SetSectors(personScratch);
            car.SetSectors(carScratch);
        }
        else
        {
            person.AddSectors(personScratch);
            car.AddSectors(carScratch);
        }
        joining.Stop();
        if (!complete || taken < sectors.Count) return;

        if (sectors.Failure is { } failure)
        {
            EngineLog.Error($"Location '{location}': its nav meshes could not all be built ({taken} sectors are in): {failure.GetBaseException().Message}");
            sectors = null;
            return;
        }
        // Once all are in, the polygons go back into sector order, so the finished meshes (and the paths on them)
        // are the same on every load whichever order the worker threads finished in.
        var clock = Stopwatch.StartNew();
        if (!whole)
        {
            person.PutInSectorOrder();
            car.PutInSectorOrder();
        }
        AllSectorsIn = true;
        EngineLog.Info($"Location '{location}': all {taken} nav sectors in use ({person.PolygonCount} + {car.PolygonCount} polygons, " +
            $"joined in {joining.ElapsedMilliseconds} ms as they came and put in order in {clock.ElapsedMilliseconds} ms).");
    }

    protected override void OnDestroy()
    {
        if (!EngineRuntimeAvailable()) return;
        var navigation = NavigationSystem.Current;
        foreach (var mesh in new[] { person, car })
            if (mesh is not null && ReferenceEquals(navigation.GetMesh(mesh.AgentTypeId), mesh)) navigation.RemoveMesh(mesh.AgentTypeId);
    }

    private static bool EngineRuntimeAvailable() => global::Ulvar.Engine.EngineRuntime.HasCurrent;
}
