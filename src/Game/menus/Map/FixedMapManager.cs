using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map service until the map screens arrive: the map does not turn, and only the latest mark of each id
/// is kept, for a few hundred ids (nothing removes marks yet, so the record starts over when full).</summary>
[Singleton]
public sealed class FixedMapManager : Behaviour, IMapManager
{
    private readonly Dictionary<int, (MapIconType Icon, System.Numerics.Vector3 Position)> icons = new();

    public void SetMapRotation(float yRotation) { }

    private const int MaxMarks = 512;

    public void SetMapIcon(int id, MapIconType iconType, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, MapIconTemplateType template, string? discoveryKey = null)
    {
        if (icons.Count >= MaxMarks && !icons.ContainsKey(id))
            icons.Clear();
        icons[id] = (iconType, position);
    }

    /// <summary>The latest mark of the id.</summary>
    public bool TryGetIcon(int id, out MapIconType iconType, out System.Numerics.Vector3 position)
    {
        bool found = icons.TryGetValue(id, out var mark);
        (iconType, position) = mark;
        return found;
    }
}
