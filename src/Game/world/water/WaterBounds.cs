/*
 * Shared base of the water boxes: subclasses decide containment and the surface height, while the
 * query along a direction and the Exit test it relies on live here.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>A water box placed on a scene object.</summary>
public abstract class WaterBounds : SpatialBounds, IWaterBounds
{
    public Vector3 Extents => size * 0.5f;

    public abstract new Matrix4x4 LocalToWorldMatrix { get; }

    public abstract bool Contains(Vector3 position);

    public abstract bool GetWaterInteraction(Vector3 position, out float height);

    public virtual float GetWaterInteraction(Vector3 position, Vector3 direction, out float height)
    {
        var local = Transform.InverseTransformPoint(position);
        var localDirection = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        if (localDirection.Length() > 0.00001f) localDirection = Vector3.Normalize(localDirection);
        if (!Exit(Value, local, localDirection, out var exit))
        {
            height = 0f;
            return 0f;
        }
        height = Transform.TransformPoint(exit).Y;
        return -Vector3.Distance(local, exit);
    }

    /// <summary>Where the line from a point inside the box along the direction leaves it.</summary>
    protected static bool Exit(global::Ulvar.Engine.Rendering.Bounds box, Vector3 point, Vector3 direction, out Vector3 exit)
    {
        exit = point;
        // Starting inside means each plane faced by the direction lies ahead, so t is not
        // negative.
        if (!box.Contains(point) || direction.LengthSquared() < 1e-12f) return false;
        float t = float.PositiveInfinity;
        var min = box.Min;
        var max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            // A line parallel to this axis's two faces never reaches them, and the division below
            // would be by almost zero.
            if (MathF.Abs(d) < 1e-12f) continue;
            float bound = d > 0f ? max[axis] : min[axis];
            // The nearest plane is where the line leaves: in a box from −1 to 1, from the centre
            // along (0.6, 0.8, 0), x gives 1.67 and y 1.25, so the exit is (0.75, 1, 0).
            t = MathF.Min(t, (bound - point[axis]) / d);
        }
        if (!float.IsFinite(t)) return false;
        exit = point + direction * t;
        return true;
    }
}
