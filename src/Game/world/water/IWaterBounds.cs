using System.Numerics;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>A box of water whose upper face is the surface.</summary>
public interface IWaterBounds
{
    Vector3 Center { get; }
    Vector3 Extents { get; }
    Matrix4x4 LocalToWorldMatrix { get; }
    bool Contains(Vector3 position);

    /// <summary>When the box holds the position: true and the surface height above it.</summary>
    bool GetWaterInteraction(Vector3 position, out float height);

    /// <summary>Minus the distance from the position to where the line along the direction leaves the box; 0 without an exit.</summary>
    float GetWaterInteraction(Vector3 position, Vector3 direction, out float height);
}
