using System.Runtime.CompilerServices;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The marks by id and in insertion order; marks of id -1 are keyed by themselves, so any number coexist.</summary>
public sealed class MapMarkCollection
{
    private readonly Dictionary<int, MapMark> itemsSet = new();
    private readonly List<MapMark> itemsList = new();

    public int Count => itemsList.Count;

    public MapMark this[int index] => itemsList[index];

    private static int KeyOf(MapMark mark) => mark.ID == -1 ? RuntimeHelpers.GetHashCode(mark) : mark.ID;

    /// <summary>Adds a mark; a second mark under the same key throws.</summary>
    public void Add(MapMark mark)
    {
        itemsSet.Add(KeyOf(mark), mark);
        itemsList.Add(mark);
    }

    public void Remove(MapMark mark)
    {
        if (itemsSet.TryGetValue(KeyOf(mark), out var held) && ReferenceEquals(held, mark)) itemsSet.Remove(KeyOf(mark));
        itemsList.Remove(mark);
    }

    public bool TryGetMapIconByID(int id, out MapMark mark) => itemsSet.TryGetValue(id, out mark!);
}
