using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>An area a flock flies to: a box in the space of its anchor transform.</summary>
public sealed class Anchor
{
    public Bounds LimitBound = new(Vector3.Zero, new Vector3(20f, 10f, 20f));
    public Transform? LimitAnchor;

    public Vector3 WorldCenter => LimitAnchor is null ? LimitBound.Center : LimitAnchor.TransformPoint(LimitBound.Center);

    public bool InBounds(Vector3 point) => LimitBound.Contains(LimitAnchor is null ? point : LimitAnchor.InverseTransformPoint(point));
}
