/*
 * Keeps sector-grouped scene objects in two forms: the container array, and lookup tables built
 * from it on the first query. Bake fills the array from positions and drops the tables, so the
 * next getter runs Init again. Both getters overwrite a collection the caller supplies.
 */
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The objects of one kind in a location, grouped by sector.</summary>
public class SectorHelper<T> : SectorHelper where T : Component
{
    /// <summary>
    /// Assigning this after a query leaves the tables as they were until Init runs again.
    /// </summary>
    public SectorContainer[] sectorContainers = [];

    private Dictionary<int, T[]>? containersDictionary;
    private List<T>? objectList;
    private Action? onDestroyAction;

    public void SetOnDestroyAction(Action action) => onDestroyAction = action;

    public void GetSectorContainer(Dictionary<int, T[]> containers)
    {
        if (containersDictionary is null) Init();
        containers.Clear();
        // The dictionary belongs to the caller, but the arrays are the ones held here, so writing
        // into one changes later answers.
        foreach (var (sector, elements) in containersDictionary!) containers[sector] = elements;
    }

    public void GetAllObjects(List<T> objects)
    {
        if (objectList is null) Init();
        objects.Clear();
        objects.AddRange(objectList!);
    }

    /// <summary>Builds the tables; elements of another kind are skipped.</summary>
    public void Init()
    {
        objectList = new List<T>();
        containersDictionary = new Dictionary<int, T[]>();
        foreach (var container in sectorContainers)
        {
            var typed = new List<T>();
            foreach (var element in container.Elements)
                if (element is T t) typed.Add(t);
            objectList.AddRange(typed);
            // If two containers share a sector, the last one wins here, while objectList keeps the
            // elements of both.
            containersDictionary[container.Sector] = typed.ToArray();
        }
    }

    /// <summary>Groups the given objects by the sector of their position, for locations built at run time.</summary>
    public void Bake(SectorManagerConfig grid, IEnumerable<T> objects)
    {
        var bySector = new SortedDictionary<int, List<Component>>();
        foreach (var item in objects)
        {
            // Off-grid positions are clamped, so such an object lands in a border sector, or under
            // -1 at the far edge.
            int sector = grid.GetSector(item.Transform.Position, out _, out _, out _);
            if (!bySector.TryGetValue(sector, out var list)) bySector[sector] = list = new List<Component>();
            list.Add(item);
        }
        sectorContainers = bySector.Select(p => new SectorContainer { Sector = p.Key, Elements = p.Value.ToArray() }).ToArray();
        containersDictionary = null;
        objectList = null;
    }

    protected override void OnDestroy() => onDestroyAction?.Invoke();
}
