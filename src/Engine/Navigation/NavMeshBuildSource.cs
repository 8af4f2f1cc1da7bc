using System.Numerics;

namespace Ulvar.Engine.Navigation;

/// <summary>One piece of geometry the navigation mesh is built from: a box, turned about the vertical.</summary>
public readonly record struct NavMeshBuildSource(NavMeshSourceKind Kind, Vector3 Center, Vector3 Size, float YawDegrees = 0f, int Area = NavMesh.WalkableArea)
{
    public static NavMeshBuildSource Walkable(Vector3 center, Vector3 size, int area = NavMesh.WalkableArea, float yawDegrees = 0f) =>
        new(NavMeshSourceKind.Walkable, center, size, yawDegrees, area);

    public static NavMeshBuildSource Obstacle(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        new(NavMeshSourceKind.Obstacle, center, size, yawDegrees);

    public static NavMeshBuildSource Mark(Vector3 center, Vector3 size, int area, float yawDegrees = 0f) =>
        new(NavMeshSourceKind.AreaMark, center, size, yawDegrees, area);

    public float Top => Center.Y + Size.Y * 0.5f;
    public float Bottom => Center.Y - Size.Y * 0.5f;

    /// <summary>Whether the point's ground position lies inside the box's footprint grown by <paramref name="margin"/>.</summary>
    internal bool FootprintContains(float x, float z, float margin)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        if (YawDegrees != 0f)
        {
            float r = -YawDegrees * MathF.PI / 180f;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            (dx, dz) = (dx * c + dz * s, -dx * s + dz * c);
        }
        return MathF.Abs(dx) <= Size.X * 0.5f + margin && MathF.Abs(dz) <= Size.Z * 0.5f + margin;
    }

    /// <summary>The footprint's bounding square on the ground: min x, min z, max x, max z.</summary>
    internal (float MinX, float MinZ, float MaxX, float MaxZ) FootprintBounds()
    {
        float hx = Size.X * 0.5f, hz = Size.Z * 0.5f;
        if (YawDegrees != 0f)
        {
            float r = YawDegrees * MathF.PI / 180f;
            float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            (hx, hz) = (hx * c + hz * s, hx * s + hz * c);
        }
        return (Center.X - hx, Center.Z - hz, Center.X + hx, Center.Z + hz);
    }
}
