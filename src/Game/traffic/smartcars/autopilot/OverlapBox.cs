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
/// The car's own colliders do not count: a model whose bumper reaches past the car's listed length would
/// otherwise block its own boxes.
/// </summary>
public readonly struct OverlapBox
{
    // PERF: one buffer for every box of a runtime, as all of them are tested on its thread in the physics step; one
    // per thread, since tests step runtimes side by side.
    [ThreadStatic] private static Collider?[]? foundOfThisThread;

    private static Collider?[] Found => foundOfThisThread ??= new Collider?[32];

    private readonly Transform? point;
    private readonly Vector3 halfExtents;
    private readonly int layers;
    private readonly Rigidbody? own;

    private OverlapBox(Transform? point, Vector3 halfExtents, int layers, Rigidbody? own)
    {
        this.point = point;
        this.halfExtents = halfExtents;
        this.layers = layers;
        this.own = own;
    }

    /// <summary>
    /// Puts the probe at the view's origin, then half the car's length plus the offset's z along its forward axis
    /// (backwards for the back box), the offset's y up and, for the side boxes, the offset's x to their side.
    /// </summary>
    public static OverlapBox Place(Transform? point, float carLength, Vector3 offset, Vector3 halfExtents, OverlapSide side, int layers, Rigidbody? own)
    {
        if (point is null) return new OverlapBox(null, halfExtents, layers, own);
        point.LocalPosition = Vector3.Zero;
        float along = carLength * 0.5f + offset.Z;
        var position = point.Position + (side == OverlapSide.Behind ? -along : along) * point.Forward + offset.Y * point.Up;
        if (side == OverlapSide.Right) position += offset.X * point.Right;
        else if (side == OverlapSide.Left) position -= offset.X * point.Right;
        point.Position = position;
        return new OverlapBox(point, halfExtents, layers, own);
    }

    public Transform? Point => point;

    public Vector3 HalfExtents => halfExtents;

    /// <summary>Whether any solid collider of the layers but the car's own overlaps the box now; false without a probe.</summary>
    public bool IsBlocked()
    {
        if (point is null) return false;
        int count = Physics.OverlapBoxNonAlloc(point.Position, halfExtents, Found, point.Rotation, layers, TriggerInteraction.Ignore);
        bool blocked = false;
        for (int i = 0; i < count; i++)
        {
            if (!blocked && (own is null || !ReferenceEquals(Found[i]!.AttachedRigidbody, own))) blocked = true;
            Found[i] = null;
        }
        return blocked;
    }
}
