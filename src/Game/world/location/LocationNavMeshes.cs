using System.Diagnostics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Puts the location's person and car nav meshes into the runtime's navigation while the location is loaded; the
/// meshes arrive when their sectors, built on worker threads, are done.
/// </summary>
public sealed class LocationNavMeshes : Behaviour
{
    public Task<(List<NavMeshSector> Person, List<NavMeshSector> Car)>? sectors;
    public string location = "";

    private NavMesh? person, car;

    /// <summary>Whether both meshes are in the navigation.</summary>
    public bool IsReady => person is not null;

    protected override void Update()
    {
        if (IsReady || sectors is not { IsCompleted: true }) return;
        if (!sectors.IsCompletedSuccessfully)
        {
            EngineLog.Error($"Location '{location}': its nav meshes could not be built: {sectors.Exception?.GetBaseException().Message}");
            sectors = null;
            return;
        }
        var clock = Stopwatch.StartNew();
        var (personSectors, carSectors) = sectors.Result;
        person = new NavMesh(LocationNavigation.PersonSettings);
        person.SetSectors(personSectors);
        car = new NavMesh(LocationNavigation.CarSettings);
        car.SetSectors(carSectors);
        var navigation = NavigationSystem.Current;
        foreach (var mesh in new[] { person, car })
        {
            // The location's mesh replaces whatever mesh the agent type had before.
            navigation.RemoveMesh(mesh.AgentTypeId);
            navigation.AddMesh(mesh);
        }
        EngineLog.Info($"Location '{location}': nav meshes in use ({person.PolygonCount} + {car.PolygonCount} polygons, joined in {clock.ElapsedMilliseconds} ms).");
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
