using System.Numerics;

namespace Ulvar.Engine.Navigation;

/// <summary>The answer of a nearest-point query.</summary>
public struct NavMeshHit
{
    public bool Hit;
    public Vector3 Position;
    public float Distance;

    /// <summary>Area of the polygon hit.</summary>
    public int Area;

    internal int Polygon;
}
