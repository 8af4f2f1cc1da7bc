using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Fires physical projectiles, one per muzzle and attack, steps them every physics step and turns each report into
/// a hit or a balloon, an explosion and a damage zone. The projectile never damages by itself.
/// Things to know:
/// - a report only drops the projectile from the live list; it goes back to the pool at the next physics step,
///   never inside the physics callback or the stepping loop that reported it;
/// - the rounds are spent after the attack, so the pattern restarts once a spend leaves the clip empty.
/// </summary>
public class ProjectileWeaponControl<T> : RangeWeaponTypeControl, IProjectileCollisionReceiver where T : Projectile
{
    public const float ProjectileSpeed = 27f;
    public const float AimPointRange = ShotUtils.MaxRayLength;

    private const float MinDirectionLength = 0.00001f;

    [Inject] protected IPoolManager? poolManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly List<T> newProjectiles = [];
    private readonly List<T> projectiles = [];
    private readonly List<T> returning = [];
    private int currentShootNumber;

    /// <summary>Live projectiles of this control, in launch order.</summary>
    public IReadOnlyList<T> Projectiles => projectiles;

    /// <summary>Index of the next shot in the shooting pattern.</summary>
    public int CurrentShootNumber => currentShootNumber;

    public override WeaponType GetWeaponType() => WeaponType.Projectile;

    public override bool IsHaveActivity() => projectiles.Count > 0;

    public ProjectileResultingWeapon? GetProjectileResultingWeapon() => resultingWeapon as ProjectileResultingWeapon;

    // Stamina launchers pay each round with stamina and take no stat upgrades.
    protected override RangedResultingWeapon CreateResultingWeapon(IPlayerWeapon weapon)
    {
        var made = CreateFor(weapon);
        if (weapon.WeaponType != WeaponType.StaminaProjectile && weapon is RangeWeaponInfo info) UpgradeStat(made, info);
        return made;
    }

    protected override void UpgradeStat(RangedResultingWeapon weapon, RangeWeaponInfo info)
    {
        base.UpgradeStat(weapon, info);
        if (weapon is not ProjectileResultingWeapon projectile || info is not ProjectileWeaponInfo launcher) return;
        projectile.Area = Upgraded(launcher, nameof(launcher.effectAreaStat), launcher.EffectAreaStat, projectile.Area);
        projectile.DamageForce = Upgraded(launcher, nameof(launcher.damageForceStat), launcher.DamageForceStat, projectile.DamageForce);
    }

    public override void Unequip()
    {
        base.Unequip();
        // A control that goes away takes its projectiles with it, or nothing would ever step or return them.
        foreach (var projectile in projectiles) returning.Add(projectile);
        projectiles.Clear();
        ReturnDropped();
    }

    protected override void Attack()
    {
        newProjectiles.Clear();
        var weapon = GetProjectileResultingWeapon();
        if (weapon is null) return;
        var pattern = weapon.ShootingPattern;
        int ownerId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID;
        foreach (var muzzle in Muzzles)
        {
            float angle = 0f;
            float speedFactor = 1f;
            if (pattern.Count > 0)
            {
                var entry = pattern[currentShootNumber % pattern.Count];
                angle = RandomSource.Range(entry.MinAngle, entry.MaxAngle);
                speedFactor = RandomSource.Range(entry.MinAcceleration, entry.MaxAcceleration);
            }
            var start = MuzzlePreShot(muzzle);
            var direction = IsAimed ? GetCameraUseDirection(muzzle) : muzzle.Forward;
            direction = Vector3.Transform(direction, Maths.AngleAxis(angle, Vector3.UnitY));
            var shot = ShotUtils.MakePreshotDirection(weapon, TimeSinceLastShot(), direction, AimPointRange);
            var aim = ShotUtils.MakePreshot(GetModificator(), start, shot, LayersContainer.WeaponShotLayerMaskMask, false).HitPosition;
            currentShootNumber++;

            var projectile = GetProjectile();
            if (projectile is null) continue;
            projectile.SetPosition(start);
            var look = aim - start;
            if (look.Length() > MinDirectionLength) projectile.SetRotation(Maths.LookRotation(look, Vector3.UnitY));
            var ignored = new List<int>(1);
            if (playerManager is not null && playerManager.GetPlayerVehicleID(out int vehicleId)) ignored.Add(vehicleId);
            var velocity = speedFactor * GetLaunchVelocity(look);
            projectile.Launch(this, ownerId, weapon.Damage, weapon.DmgType, velocity, -1f);
            // A plain projectile has no drive of its own; without the launch velocity it would hang where it was fired.
            if (projectile.GetType() == typeof(Projectile) && projectile.controlledRigidbody is { } body) body.Velocity = velocity;
            projectile.IgnoredIds = ignored;
            projectiles.Add(projectile);
            newProjectiles.Add(projectile);

            if (!string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, muzzle.SceneObject, 0f);
            Raise<PlayerAttackEvent>(new PlayerWeaponEventParameters { HitPosition = aim, RecoilForce = weapon.RecoilForce, Slot = Slot, Weapon = weapon });
        }
        // Projectiles of one attack leave together and must not knock each other away at the muzzles.
        for (int i = 0; i < newProjectiles.Count; i++)
        {
            for (int j = i + 1; j < newProjectiles.Count; j++)
            {
                if (newProjectiles[i].ColliderMain is { } a && newProjectiles[j].ColliderMain is { } b) Physics.IgnoreCollision(a, b, true);
            }
        }
        LastShootTime = Now;
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.ShootProjectile, 1);
    }

    public override bool DecreaseAmmo(int value)
    {
        bool spent = base.DecreaseAmmo(value);
        if (GetLoadedAmmo() == 0) currentShootNumber = 0;
        return spent;
    }

    protected override void FixedUpdateAction(bool ready)
    {
        base.FixedUpdateAction(ready);
        ReturnDropped();
        var from = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        // Backwards: a projectile that reports in its own step leaves the list at its index, and the ones
        // not yet stepped stay where they were.
        for (int i = projectiles.Count - 1; i >= 0; i--)
        {
            var projectile = projectiles[i];
            projectile.ProceedOnFixedUpdate();
            if (i >= projectiles.Count || !ReferenceEquals(projectiles[i], projectile)) continue;
            var offset = projectile.Transform.Position - from;
            float distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
            if (distance <= projectile.AutoDestroyDistance) continue;
            projectiles.RemoveAt(i);
            returning.Add(projectile);
        }
        ReturnDropped();
    }

    private void ReturnDropped()
    {
        if (returning.Count == 0) return;
        foreach (var projectile in returning) poolManager?.ReturnToPool(projectile);
        returning.Clear();
    }

    public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result)
    {
        if (result.projectile is not T projectile) return;
        int index = projectiles.IndexOf(projectile);
        if (index < 0) return;
        int ownerId = projectile.OwnerID;
        int targetId = result.ShootedHittableID;
        // An expiry reports no entity; only a real contact with the shooter is dropped.
        if (targetId != RuntimeIDUtils.UndefinedID && targetId == ownerId) return;

        var ignored = projectile.IgnoredIds;
        projectiles.RemoveAt(index);
        returning.Add(projectile);

        if (ownerId != RuntimeIDUtils.UndefinedID && targetId != RuntimeIDUtils.UndefinedID) Deliver(projectile, result);
        if (explosionManager is null) WeaponWiring.LogMissing(GetType().Name, nameof(IExplosionManager), "projectiles land without an explosion");
        explosionManager?.InitExplosion(ownerId, projectile.ExplosionType, result.HitPosition, ignored, GetExplosionModificators());
        CreateVoidZone(projectile, ownerId, result.HitPosition);
    }

    // A balloon dart ties a balloon to what it hit instead of hurting it.
    private void Deliver(T projectile, in ProjectileCollisionEnterResult result)
    {
        if (universalDialer is null)
        {
            WeaponWiring.LogMissing(GetType().Name, nameof(IUniversalDialer), "projectiles hit nobody");
            return;
        }
        int targetId = result.ShootedHittableID;
        if (projectile.ExplosionType == ExplosionType.Aerostat)
        {
            universalDialer.Dial<IAerostatAttacherManager>(targetId).AttachAerostat(targetId, result.HitPosition);
            return;
        }
        var receiver = universalDialer.Dial<IHitReceiverManager>(targetId);
        receiver.Hit(projectile.ImpactHit(result));
        var shot = new ShotResult { ShootedHittableID = targetId, HitPosition = result.HitPosition, ShootDirection = result.ShootDirection, Missed = false };
        HitMark(receiver, shot, false, true);
    }

    // Fire spreads its flames over the radius; every other kind is one plain round zone.
    private void CreateVoidZone(T projectile, int ownerId, Vector3 at)
    {
        string type = projectile.VoidZoneType;
        if (string.IsNullOrEmpty(type) || type == VoidZoneType.None) return;
        if (voidZoneManager is null)
        {
            WeaponWiring.LogMissing(GetType().Name, nameof(IVoidZoneManager), $"a '{type}' projectile leaves no damage zone");
            return;
        }
        float radius = projectile.VoidZoneRadius * GetVoidZoneRadiusMultiplier();
        if (type == VoidZoneType.Fire) voidZoneManager.CreateMultiEffectVoidZone(ownerId, type, at, radius, GetVoidZoneTimeMultiplier());
        else voidZoneManager.CreateRoundVoidZone(ownerId, type, at, radius, GetVoidZoneTimeMultiplier(), null);
    }

    /// <summary>The launch velocity along the direction; the zero vector for a direction too short to have one.</summary>
    protected virtual Vector3 GetLaunchVelocity(Vector3 direction)
    {
        float length = direction.Length();
        return length < MinDirectionLength ? Vector3.Zero : direction / length * ProjectileSpeed;
    }

    protected virtual Vector3 MuzzlePreShot(Transform muzzle) => muzzle.Position;

    /// <summary>A pooled instance of the weapon's projectile template with the scene's beans in it, or null.</summary>
    protected virtual T? GetProjectile()
    {
        string? id = GetProjectileResultingWeapon()?.ProjectilePrefab;
        var template = ProjectileTemplates.Get(id);
        if (template is null)
        {
            WeaponWiring.LogMissing(GetType().Name, $"projectile template '{id}'", $"'{Definition?.GetName()}' fires nothing");
            return null;
        }
        if (poolManager is null)
        {
            WeaponWiring.LogMissing(GetType().Name, nameof(IPoolManager), "launchers fire nothing");
            return null;
        }
        var made = poolManager.GetFromPool(template);
        if (made is not T projectile)
        {
            poolManager.ReturnToPool(made);
            WeaponWiring.LogMissing(GetType().Name, $"a {typeof(T).Name} template", $"'{id}' is a {made.GetType().Name} and is not fired");
            return null;
        }
        context?.InjectDependenciesTo(projectile);
        return projectile;
    }

    public ExplosionModificators GetExplosionModificators()
    {
        var weapon = GetProjectileResultingWeapon();
        return weapon is null ? new ExplosionModificators(1f, 1f, 1f) : new ExplosionModificators(weapon.Area, weapon.DamageForce, weapon.DamageForce);
    }

    public float GetVoidZoneRadiusMultiplier() => GetProjectileResultingWeapon()?.Area ?? 1f;
}
