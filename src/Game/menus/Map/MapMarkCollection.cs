namespace Brivok.Ulvar.Global.Map;

/// <summary>The marks by id and in insertion order; marks of id -1 are kept in the order only, so any number coexist.</summary>
public sealed class MapMarkCollection
{
    private readonly Dictionary<int, MapMark> itemsSet = new();
    private readonly List<MapMark> itemsList = new();

    public int Count => itemsList.Count;

    public MapMark this[int index] => itemsList[index];

    /// <summary>Room for <paramref name="count"/> marks without growing.</summary>
    public void EnsureCapacity(int count)
    {
        itemsSet.EnsureCapacity(count);
        itemsList.EnsureCapacity(count);
    }

    // Identity hashes are not unique, so keying the anonymous marks by them let two collide.
    /// <summary>Adds a mark; a second mark under the same id (other than -1) throws.</summary>
    public void Add(MapMark mark)
    {
        if (mark.ID != -1) itemsSet.Add(mark.ID, mark);
        itemsList.Add(mark);
    }

    public void Remove(MapMark mark)
    {
        if (mark.ID != -1 && itemsSet.TryGetValue(mark.ID, out var held) && ReferenceEquals(held, mark)) itemsSet.Remove(mark.ID);
        itemsList.Remove(mark);
    }

    public bool TryGetMapIconByID(int id, out MapMark mark)
    {
        if (id == -1)
        {
            mark = null!;
            return false;
        }
        return itemsSet.TryGetValue(id, out mark!);
    }
}
