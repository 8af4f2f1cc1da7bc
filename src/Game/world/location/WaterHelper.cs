using System.Numerics;
using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The location's water boxes (the top face is the surface) and the depth fractions, reached through the scene
/// links; the water service reads them.
/// </summary>
public sealed class WaterHelper : Component, IHaveSceneLinks
{
    /// <summary>x0, z0, x1, z1, surface height, depth per box.</summary>
    public List<float[]> boxes = [];

    /// <summary>Walk in the shallows, wade, swim, under water: shares of the body's height below the surface.</summary>
    public float[] depthFractions = [0.1f, 0.3f, 0.6f, 0.9f];

    /// <summary>The surface height of the first box holding the point; false when no box does.</summary>
    public bool TryGetSurface(Vector3 point, out float surface)
    {
        foreach (var b in boxes)
        {
            if (point.X < b[0] || point.X > b[2] || point.Z < b[1] || point.Z > b[3] || point.Y > b[4] || point.Y < b[4] - b[5]) continue;
            surface = b[4];
            return true;
        }
        surface = 0f;
        return false;
    }
}
