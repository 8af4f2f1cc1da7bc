using System.Numerics;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A box in the local space of its topology.</summary>
public interface IBox : ITopology
{
    /// <summary>The full edge lengths.</summary>
    Vector3 Size { get; }

    Quaternion Rotation { get; }

    /// <summary>The box centre in local space.</summary>
    Vector3 Center { get; }
}
