namespace Ulvar.Engine.Navigation;

/// <summary>A flat, axis-aligned rectangle of the mesh at one height.</summary>
internal struct NavPoly
{
    public float MinX, MinZ, MaxX, MaxZ, Y;
    public int Area;
    public int FirstLink, LinkCount;

    public readonly float CenterX => (MinX + MaxX) * 0.5f;
    public readonly float CenterZ => (MinZ + MaxZ) * 0.5f;
}

/// <summary>A way from one polygon into a neighbour through the shared edge from (AX, AZ) to (BX, BZ).</summary>
internal struct NavLink
{
    public int To;
    public float AX, AZ, BX, BZ;
}
