using System.Numerics;
using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>A placed box-shaped damage zone.</summary>
public class VoidZoneBox : StaticVoidZone, IBox
{
    public Vector3 size = Vector3.One;
    public Vector3 center = Vector3.Zero;

    public Vector3 Size => size;

    public Vector3 Center => center;

    public Quaternion Rotation => Transform.Rotation;

    public override bool ContainsWorldPoint(Vector3 point) => this.ContainsWorldPoint(Transform, point);
}
