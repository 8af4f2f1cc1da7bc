using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>A damage zone placed in the location; it acts while its sector is active.</summary>
public abstract class StaticVoidZone : Behaviour, ITopology
{
    public string voidZoneName = string.Empty;

    public string GetVoidZoneName() => voidZoneName;

    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    public abstract bool ContainsWorldPoint(Vector3 point);
}
