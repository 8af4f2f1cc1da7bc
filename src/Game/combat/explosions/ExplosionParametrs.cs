using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>One row of the explosion table.</summary>
public struct ExplosionParametrs
{
    public ExplosionType Type;
    public float Range;
    public float MaxDamage;
    public float MaxForce;
    public ForceMode ApplyForceMode;
    public DamageType DmgType;
    public string EffectType;
    public string SoundType;
    public bool NeedCameraShakeEffect;
}
