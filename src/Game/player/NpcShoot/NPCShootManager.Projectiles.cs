using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPCShoot;

// Launched projectiles and thrown grenades, their stepping and their reports.
public sealed partial class NPCShootManager
{
    // sin 40° and sin 80°: the throw angle and twice it.
    private const float SinThrowAngle = 0.6427876f;
    private const float SinTwiceThrowAngle = 0.9848077f;

    private readonly List<Projectile> projectiles = new(32);
    private readonly List<Projectile> returning = new(8);

    /// <summary>Projectiles in flight, in launch order.</summary>
    public IReadOnlyList<Projectile> Projectiles => projectiles;

    public void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity)
    {
        if (config.Weapon is not IRangeWeapon { WeaponType: WeaponType.Projectile } weapon) return;
        if (TakeProjectile(weapon) is not { } projectile) return;
        var start = muzzle.Position;
        float autoDestroy = -1f;
        var lead = Vector3.Zero;
        if (projectile is Rocket rocket && rocket.GetSpeed() > 0f)
        {
            autoDestroy = Vector3.Distance(start, target) / rocket.GetSpeed() + MinAutoDestroyTime;
            lead = PredictedOffset(start, target, targetVelocity, rocket.GetSpeed());
        }
        Place(projectile, start, Normalise(target + lead - start));
        // Rockets drive themselves and rifle grenades are lobbed to land; other projectiles leave without a launch speed.
        var velocity = projectile is RifleGrenade rifleGrenade ? rifleGrenade.FindStartShootingVelocity(start, target) : Vector3.Zero;
        projectile.Launch(this, ownerId, weapon.Damage * config.DamageModifier, weapon.DmgType, velocity, autoDestroy);
        projectiles.Add(projectile);

        if (!string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, muzzle.SceneObject, 0f);
        muzzleFire.Id = weapon.MuzzleFireType;
        muzzleFire.Parent = muzzle;
        muzzleFire.Position = start;
        muzzleFire.Direction = muzzle.Forward;
        muzzleFire.Play(vfxManager);
        RaiseAlarm(ownerId, weapon, from);
        config.LastShootTime = Now;
        config.CartridgeAmmo--;
    }

    public void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target)
    {
        if (config.Weapon is not IRangeWeapon { WeaponType: WeaponType.Grenade } weapon) return;
        if (TakeProjectile(weapon) is not { } grenade) return;
        var start = muzzle.Position;
        var aim = Normalise(target - start);
        var throwDirection = Normalise(aim + new Vector3(0f, GrenadeThrowAngle, 0f));
        Place(grenade, start, throwDirection);
        float speed = GrenadeSpeed(from, target, Physics.Gravity.Length());
        grenade.Launch(this, ownerId, weapon.Damage * config.DamageModifier, grenade.DamageType, throwDirection * speed, -1f);
        projectiles.Add(grenade);
        if (!string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, start, 0f);
        // The clip stays as it is, but the throw is timed, or a caller asking readiness first could throw every step.
        config.LastShootTime = Now;
    }

    /// <summary>The launch speed of a 40° throw from <paramref name="from"/> to land at <paramref name="target"/>, within [4, 20].</summary>
    public static float GrenadeSpeed(Vector3 from, Vector3 target, float gravity)
    {
        float height = from.Y - target.Y;
        float distance = MathF.Max(0f, Vector3.Distance(from, target) - height / SinThrowAngle - GrenadePreDistance);
        return Math.Clamp(MathF.Sqrt(distance * MathF.Abs(gravity) / SinTwiceThrowAngle), MinGrenadeSpeed, MaxGrenadeSpeed);
    }

    /// <summary>
    /// How far ahead of a target moving at <paramref name="velocity"/> a projectile of <paramref name="speed"/> must aim:
    /// V·t for the earliest positive meeting time, with t = |D|/s when there is none.
    /// </summary>
    public static Vector3 PredictedOffset(Vector3 shooter, Vector3 target, Vector3 velocity, float speed)
    {
        var d = target - shooter;
        float a = Vector3.Dot(velocity, velocity) - speed * speed;
        float b = 2f * Vector3.Dot(velocity, d);
        float c = Vector3.Dot(d, d);
        float t = speed > 0f ? d.Length() / speed : 0f;
        float discriminant = b * b - 4f * a * c;
        // A target exactly as fast as the projectile leaves no quadratic; its meeting time would divide by zero.
        if (MathF.Abs(a) > 1e-6f && discriminant >= 0f)
        {
            float root = MathF.Sqrt(discriminant);
            float t1 = (-b - root) / (2f * a);
            float t2 = (-b + root) / (2f * a);
            if (t1 > t2 && t2 > 0f) t = t2;
            else if (t1 > 0f) t = t1;
        }
        return velocity * t;
    }

    public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result)
    {
        var projectile = result.projectile;
        int index = projectile is null ? -1 : projectiles.IndexOf(projectile);
        if (index < 0) return;
        int ownerId = projectile!.OwnerID;
        int targetId = result.ShootedHittableID;
        bool hitReceiver = targetId != RuntimeIDUtils.UndefinedID;
        if (hitReceiver && ownerId != RuntimeIDUtils.UndefinedID) DeliverNow(projectile, result);

        projectiles.RemoveAt(index);
        returning.Add(projectile);

        if (explosionManager is null) WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IExplosionManager), "NPC projectiles land without an explosion");
        explosionManager?.InitExplosion(ownerId, projectile.ExplosionType, result.HitPosition);

        string zone = projectile.VoidZoneType;
        if (string.IsNullOrEmpty(zone) || zone == VoidZoneType.None) return;
        var at = result.HitPosition;
        // A hit body stands on the ground below; a miss may have sunk a little into it.
        if (projectile.CheckTerrain
            && Physics.Raycast(at, hitReceiver ? -Vector3.UnitY : Vector3.UnitY, out var ground, CheckDistance, projectile.CollisionLayerMask, TriggerInteraction.Collide))
            at = ground.Point;
        if (voidZoneManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IVoidZoneManager), $"'{zone}' projectiles of NPCs leave no damage zone");
            return;
        }
        voidZoneManager.CreateRoundVoidZone(ownerId, zone, at, projectile.VoidZoneRadius, 1f, null);
    }

    private void DeliverNow(Projectile projectile, in ProjectileCollisionEnterResult result)
    {
        if (universalDialer is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IUniversalDialer), "NPC projectiles hit nobody");
            return;
        }
        universalDialer.Dial<IHitReceiverManager>(result.ShootedHittableID).Hit(projectile.ImpactHit(result));
    }

    private Projectile? TakeProjectile(IRangeWeapon weapon)
    {
        string? id = weapon.ProjectilePrefab;
        if (ProjectileTemplates.Get(id) is not { } template)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), $"projectile template '{id}'", $"NPCs with '{weapon.GetType().Name}' weapons fire nothing");
            return null;
        }
        if (poolManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IPoolManager), "NPC launchers fire nothing");
            return null;
        }
        var projectile = poolManager.GetFromPool(template);
        context?.InjectDependenciesTo(projectile);
        // A pooled body may come back from a launcher that spared its own car; NPC explosions spare nobody.
        projectile.IgnoredIds.Clear();
        return projectile;
    }

    private static void Place(Projectile projectile, Vector3 start, Vector3 direction)
    {
        projectile.SetPosition(start);
        if (direction != Vector3.Zero) projectile.SetRotation(Maths.LookRotation(direction, Vector3.UnitY));
        projectile.ResetRigidbody();
    }

    private void ReturnReported()
    {
        if (returning.Count == 0) return;
        for (int i = 0; i < returning.Count; i++) poolManager?.ReturnToPool(returning[i]);
        returning.Clear();
    }
}
