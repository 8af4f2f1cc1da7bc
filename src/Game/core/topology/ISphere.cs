using System.Numerics;

namespace Brivok.Ulvar.Common.Topologies;

/// <summary>A sphere in the local space of its topology.</summary>
public interface ISphere : ITopology
{
    /// <summary>The sphere centre in local space.</summary>
    Vector3 Center { get; }

    float Radius { get; }
}
