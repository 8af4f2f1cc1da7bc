using System.Numerics;

namespace Ulvar.Engine.Physics;

/// <summary>
/// One node of a <see cref="BoundsTree"/>: a leaf holds <see cref="Count"/> items from <see cref="Start"/> in the
/// tree's order; an inner node (count 0) has its children at <see cref="Start"/> and the slot after it.
/// </summary>
internal struct BoundsNode
{
    public Vector3 Min;
    public int Start;
    public Vector3 Max;
    public int Count;
}
