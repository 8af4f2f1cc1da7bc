using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>The ownership test every id-owning manager offers.</summary>
public interface ICheckID
{
    /// <summary>The manager owns an entity with this id.</summary>
    bool IsContainsParentId(int id);

    /// <summary>For an owned entity that holds others, a new list of their ids and true; otherwise no list and false.</summary>
    bool GetChildrensIds(int id, out List<int>? childrenIds);

    /// <summary>The manager owns an entity that holds an entity with this id.</summary>
    bool IsContainsChildId(int id);

    /// <summary>Empties the caller's list, then adds the id of every owned entity within <paramref name="radius"/> of the centre.</summary>
    void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs);
}
