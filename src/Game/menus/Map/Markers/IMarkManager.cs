using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.MarkManager;

/// <summary>Marker objects in the city by type and runtime id, each optionally with a map icon.</summary>
public interface IMarkManager : IBean
{
    /// <summary>Places a marker of the type at the position; throws for a type without a record.</summary>
    void SpawnMark(MarkType type, int id, Vector3 position, bool showMapIcon);

    /// <summary>Takes away the first marker of that id; no such id: nothing.</summary>
    void RemoveMark(int id);
}
