using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>One victim's share of an explosion, waiting for its late frame.</summary>
public struct ExplosionOrder
{
    public int TargetID;
    public int InitiatorID;
    public Vector3 ClosestPoint;
    public Vector3 Direction;
    public float Damage;
    public DamageType DmgType;
    public float Force;
    public ForceMode ApplyForceMode;
}
