using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The location's list of its street props, filed by sector and by id once the manager sets them up.</summary>
public sealed class PDOHelper : Component
{
    public List<PseudoDynamicObject> PseudoDynObjects = new();

    public readonly Dictionary<int, List<PseudoDynamicObject>> ObjectsBySectors = new();
    public readonly Dictionary<int, PseudoDynamicObject> ObjectsById = new();

    public PDOServices Services { get; } = new();

    public void Setup(IPDOReceiver receiver)
    {
        CleanCaches();
        foreach (var pdo in PseudoDynObjects)
        {
            if (pdo is null || !EngineObject.IsAlive(pdo)) continue;
            AddPdo(pdo, receiver);
            // PERF: the location's own props get their boxes and bodies now; a crossing's light pole, built switched
            // off, made them when its sector first showed it.
            Physics.PrepareSwitchedOff(pdo.SceneObject);
        }
    }

    /// <summary>Sets the prop up, files it under its sector and id, and hides it.</summary>
    public void AddPdo(PseudoDynamicObject pdo, IPDOReceiver receiver)
    {
        int sector = Services.SectorManager?.GetSector(pdo.Transform.Position) ?? -1;
        if (!ObjectsBySectors.TryGetValue(sector, out var list)) ObjectsBySectors[sector] = list = new List<PseudoDynamicObject>();
        list.Add(pdo);
        pdo.SetUpPDO(Services, receiver);
        ObjectsById[pdo.ID] = pdo;
        pdo.TryTogglePDO(false);
    }

    public void RemovePdo(PseudoDynamicObject pdo)
    {
        ObjectsById.Remove(pdo.ID);
        int sector = Services.SectorManager?.GetSector(pdo.GetInitialPosition()) ?? -1;
        if (ObjectsBySectors.TryGetValue(sector, out var list)) list.Remove(pdo);
    }

    public PseudoDynamicObject? GetById(int id) => ObjectsById.GetValueOrDefault(id);

    public void ReleaseLinks()
    {
        foreach (var pdo in PseudoDynObjects)
        {
            if (pdo is null || !EngineObject.IsAlive(pdo)) continue;
            pdo.TryTogglePDO(false);
            pdo.ReleaseLinks();
        }
        PseudoDynObjects.Clear();
        CleanCaches();
    }

    public void CleanCaches()
    {
        ObjectsBySectors.Clear();
        ObjectsById.Clear();
    }
}
