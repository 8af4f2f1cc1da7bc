using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// The six planes around what a perspective camera sees, normals pointing inwards.
/// A point is inside when it is on the inner side of all six (on a plane counts as inside).
/// </summary>
public readonly struct Frustum
{
    public Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        Near = near;
        Far = far;
        Left = left;
        Right = right;
        Bottom = bottom;
        Top = top;
    }

    public Plane Near { get; }
    public Plane Far { get; }
    public Plane Left { get; }
    public Plane Right { get; }
    public Plane Bottom { get; }
    public Plane Top { get; }

    /// <summary>
    /// The frustum of a view at <paramref name="position"/> looking along the rotated +Z axis, with a vertical
    /// field of view in degrees, a width-to-height aspect and near and far distances.
    /// </summary>
    public static Frustum FromView(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        float tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float tanX = tanY * aspect;
        // Side planes pass through the eye; in view space x >= -tanX·z is the left one, and so on.
        return new Frustum(
            ToWorld(new Vector3(0, 0, 1), -near, position, rotation),
            ToWorld(new Vector3(0, 0, -1), far, position, rotation),
            ToWorld(new Vector3(1, 0, tanX), 0f, position, rotation),
            ToWorld(new Vector3(-1, 0, tanX), 0f, position, rotation),
            ToWorld(new Vector3(0, 1, tanY), 0f, position, rotation),
            ToWorld(new Vector3(0, -1, tanY), 0f, position, rotation));
    }

    /// <summary>An orthographic view: a box <paramref name="halfHeight"/> high either side of the view axis, from near to far.</summary>
    public static Frustum FromOrthographic(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Frustum(
            ToWorld(new Vector3(0, 0, 1), -near, position, rotation),
            ToWorld(new Vector3(0, 0, -1), far, position, rotation),
            ToWorld(new Vector3(1, 0, 0), halfWidth, position, rotation),
            ToWorld(new Vector3(-1, 0, 0), halfWidth, position, rotation),
            ToWorld(new Vector3(0, 1, 0), halfHeight, position, rotation),
            ToWorld(new Vector3(0, -1, 0), halfHeight, position, rotation));
    }

    public bool Contains(Vector3 point) =>
        Inside(Near, point) && Inside(Far, point) && Inside(Left, point) &&
        Inside(Right, point) && Inside(Bottom, point) && Inside(Top, point);

    /// <summary>
    /// Whether any part of a box may be inside. Conservative: a box near a corner of the frustum, outside
    /// it but not wholly beyond any one plane, still counts as inside.
    /// </summary>
    public bool Intersects(Bounds bounds) =>
        Reaches(Near, bounds) && Reaches(Far, bounds) && Reaches(Left, bounds) &&
        Reaches(Right, bounds) && Reaches(Bottom, bounds) && Reaches(Top, bounds);

    private static bool Inside(Plane plane, Vector3 point) => Plane.DotCoordinate(plane, point) >= 0f;

    // The box corner furthest along the normal is on the inner side.
    private static bool Reaches(Plane plane, Bounds bounds) =>
        Plane.DotCoordinate(plane, bounds.Center) + Vector3.Dot(Vector3.Abs(plane.Normal), bounds.Extents) >= 0f;

    // A view-space plane n·p + d = 0 (n not yet unit length) moved to world space.
    private static Plane ToWorld(Vector3 viewNormal, float viewDistance, Vector3 position, Quaternion rotation)
    {
        float length = viewNormal.Length();
        var normal = Vector3.Transform(viewNormal / length, rotation);
        return new Plane(normal, viewDistance / length - Vector3.Dot(normal, position));
    }
}
