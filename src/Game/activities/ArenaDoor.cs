using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stands in for the arena's doors until the arena comes: it keeps whether it was told to open, answers whether a
/// point lies in its area, and names the point outside it; it has no animation.
/// </summary>
public sealed class ArenaDoor : Behaviour
{
    /// <summary>The door's area; without one nothing is ever in it.</summary>
    public SpatialBounds? area;

    /// <summary>A point outside the door, where lingering NPCs are carried.</summary>
    public Transform? pointNearDoor;

    public bool IsOpening { get; private set; }

    /// <summary>How often it was told to open, for a look.</summary>
    public int OpenCount { get; private set; }

    public void StartOpenDoor()
    {
        IsOpening = true;
        OpenCount++;
    }

    public bool InArea(Vector3 position) => area is not null && area.ContainsWorldPoint(position);

    public void SetClosePosition() => IsOpening = false;
}
