using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A thrown projectile: it leaves the hand with the throw velocity, and its thrower's colliders ignore it in flight.</summary>
public class Grenade : Projectile
{
    private static bool missingDialerLogged;

    [Inject] private IUniversalDialer? universalDialer = null;

    /// <summary>Set by the grenade control from the grenade asset.</summary>
    public float EffectArea { get; set; }

    public float EffectTime { get; set; }

    public float Velocity { get; set; }

    public override void DeInit()
    {
        base.DeInit();
        SetOwnerIgnore(false);
        universalDialer = null;
    }

    public override void Launch(IProjectileCollisionReceiver receiver, int ownerID, float impactDamage, DamageType damageType, Vector3 velocity, float autoDestroyTime)
    {
        base.Launch(receiver, ownerID, impactDamage, damageType, velocity, autoDestroyTime);
        if (controlledRigidbody is not null) controlledRigidbody.Velocity = velocity;
        SetOwnerIgnore(true);
    }

    public void SetOwnerIgnore(bool ignore)
    {
        if (colliderMain is null) return;
        if (universalDialer is null)
        {
            // Returned grenades have let go of their dialer already; only a launch without one is a wiring fault.
            if (ignore && !missingDialerLogged)
            {
                missingDialerLogged = true;
                EngineLog.Warning("Grenade needs IUniversalDialer to make its thrower ignore it; it was not injected, so a grenade can hit its thrower. Inject the grenade through the scene context when it is taken from the pool.");
            }
            return;
        }
        universalDialer.Dial<IIgnoreCollisionManager>(OwnerID).SetIgnoreCollider(OwnerID, colliderMain, ignore);
    }
}
