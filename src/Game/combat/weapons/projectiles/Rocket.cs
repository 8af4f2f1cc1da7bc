using System.Numerics;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>A self-propelled projectile: it leaves along its forward axis and keeps the shooter's speed only when moving roughly its way.</summary>
public class Rocket : Projectile
{
    /// <summary>The least cosine between the rocket's axis and the shooter's velocity for that velocity to be added.</summary>
    public const float DotResultForAddOwnerVelocity = 0.3f;

    public float speed = 30f;
    public bool useGravity;

    public float GetSpeed() => speed;

    public override void Launch(IProjectileCollisionReceiver receiver, int ownerID, float impactDamage, DamageType damageType, Vector3 velocity, float autoDestroyTime)
    {
        base.Launch(receiver, ownerID, impactDamage, damageType, velocity, autoDestroyTime);
        if (controlledRigidbody is null) return;
        controlledRigidbody.UseGravity = useGravity;
        var launch = Transform.Forward * speed;
        if (velocity != Vector3.Zero && launch != Vector3.Zero
            && Vector3.Dot(Vector3.Normalize(launch), Vector3.Normalize(velocity)) >= DotResultForAddOwnerVelocity)
            launch += velocity;
        controlledRigidbody.AddForce(launch, ForceMode.Impulse);
    }
}
