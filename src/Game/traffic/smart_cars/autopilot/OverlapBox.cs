using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.CarAutopilot;

public enum OverlapSide
{
    Ahead,
    Behind,
    Right,
    Left,
}

/// <summary>
/// A box-overlap test on one of the view's probe transforms, placed once from the car's length and tested each
/// step against a layer set, triggers ignored. Offsets and half-extents are metres, not scaled by the car.
/// </summary>
public readonly struct OverlapBox
{
    private readonly Transform? point;
    private readonly Vector3 halfExtents;
    private readonly int layers;

    private OverlapBox(Transform? point, Vector3 halfExtents, int layers)
    {
        this.point = point;
        this.halfExtents = halfExtents;
        this.layers = layers;
    }

    /// <summary>
    /// Puts the probe at the view's origin, then half the car's length plus the offset's z along its forward axis
    /// (backwards for the back box), the offset's y up and, for the side boxes, the offset's x to their side.
    /// </summary>
    public static OverlapBox Place(Transform? point, float carLength, Vector3 offset, Vector3 halfExtents, OverlapSide side, int layers)
    {
        if (point is null) return new OverlapBox(null, halfExtents, layers);
        point.LocalPosition = Vector3.Zero;
        float along = carLength * 0.5f + offset.Z;
        var position = point.Position + (side == OverlapSide.Behind ? -along : along) * point.Forward + offset.Y * point.Up;
        if (side == OverlapSide.Right) position += offset.X * point.Right;
        else if (side == OverlapSide.Left) position -= offset.X * point.Right;
        point.Position = position;
        return new OverlapBox(point, halfExtents, layers);
    }

    public Transform? Point => point;

    public Vector3 HalfExtents => halfExtents;

    /// <summary>Whether any solid collider of the layers overlaps the box now; false without a probe.</summary>
    public bool IsBlocked() => point is not null && Physics.CheckBox(point.Position, halfExtents, point.Rotation, layers, TriggerInteraction.Ignore);
}
