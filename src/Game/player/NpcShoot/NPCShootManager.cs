using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>
/// The one service through which NPCs (and later bosses, gunners and drones) fire. The caller decides when and at what;
/// this keeps the slot's clip and timing, casts the shots, plays their effects and raises the alarm.
/// Things to know:
/// - hitscan hits wait in the <see cref="HitExecutor"/> for the start of the next physics step; projectile hits land at once;
/// - a reported projectile leaves the live list at once but goes back to the pool only at the next physics step,
///   never inside the physics callback that reported it.
/// </summary>
public sealed partial class NPCShootManager : Behaviour, INPCShootManager, IPostResolved, IProjectileCollisionReceiver
{
    public const float MinAutoDestroyTime = 5f;
    public const float MaxRayLength = 100f;
    public const float ChangeWeaponTime = 1f;
    public const float InVisionCheckAdditionalRayLength = 5f;
    public const float CheckDistance = 5f;
    public const float MinGrenadeSpeed = 4f;
    public const float MaxGrenadeSpeed = 20f;
    public const float GrenadeThrowAngle = 0.6981317f;
    public const float GrenadePreDistance = 0.5f;
    public const int RayHitBufferSize = 128;
    public const string NoRangeWeaponMessage = "NPC try shoot without range weapon";

    private const float MinDirectionLength = 0.00001f;

    private readonly ShotTracerVFXParameters tracer = new();
    private readonly PlacedEffect muzzleFire = new();
    private readonly PlacedEffect impact = new();
    private readonly RaycastHit[] rayHits = new RaycastHit[RayHitBufferSize];
    private readonly ShooterFilter shooterFilter = new();

    // A shotgun's bullets share one walk of the rays: up to this many at a time.
    private const int BulletBatch = 8;
    private readonly Vector3[] bulletShots = new Vector3[BulletBatch];
    private readonly Vector3[] bulletStarts = new Vector3[BulletBatch];
    private readonly Vector3[] bulletDirections = new Vector3[BulletBatch];
    private readonly RaycastHit[] bulletHits = new RaycastHit[BulletBatch];

    [Inject] private IShootParameters? shootParameters = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IBattlefieldManager? battlefieldManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IVoidZoneManager? voidZoneManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private INPCSniperShootManager? sniperShootManager = null;

    private HitExecutor hitExecutor = new();

    public HitExecutor Hits => hitExecutor;

    public void PostResolved()
    {
        if (context is null) WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(BinderyContext), "its hit executor has no dialer and projectiles are not filled");
        hitExecutor = context?.InjectDependenciesTo(new HitExecutor()) ?? new HitExecutor();
    }

    private float Now
    {
        get
        {
            if (timeManager is not null) return timeManager.GetTime();
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(ITimeManager), "NPC weapons keep the engine's game clock");
            return Time.ScaledTime;
        }
    }

    public bool IsAvailableToShoot(NPCWeaponConfig config)
    {
        if (config.Weapon is not IRangeWeapon weapon) return false;
        float now = Now;
        if (config.ChangeWeaponInProgress && now - config.ChangeWeaponStartTime < ChangeWeaponTime) return false;
        config.ChangeWeaponInProgress = false;
        config.ChangeWeaponStartTime = -1f;
        if (config.CartridgeAmmo <= 0)
        {
            if (Maths.Approximately(config.RechargeStartTime, -1f))
            {
                // With no reserve the slot stays empty for good.
                if (config.ExistingAmmo > 0) config.RechargeStartTime = now;
                return false;
            }
            if (!(now - config.RechargeStartTime > weapon.ReloadDelay)) return false;
            CompleteReload(config, weapon);
        }
        return now - config.LastShootTime > weapon.AttackDelay;
    }

    private static void CompleteReload(NPCWeaponConfig config, IRangeWeapon weapon)
    {
        config.ExistingAmmo += config.CartridgeAmmo;
        int loaded = Math.Max(0, Math.Min(weapon.CartridgeClipSize, config.ExistingAmmo));
        config.CartridgeAmmo = loaded;
        config.ExistingAmmo -= loaded;
        config.RechargeStartTime = -1f;
        config.RechargeInProgress = false;
    }

    public void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction, IReadOnlyCollection<SceneObject>? ignoreObjects = null)
    {
        if (config.Weapon is not IRangeWeapon weapon) throw new InvalidOperationException(NoRangeWeaponMessage);
        float now = Now;
        SetShotEffects(weapon, muzzle);
        // All bullets of one call share the spread; each draws its own deviation.
        float scatter = ShotUtils.GetScatterValue(weapon, now - config.LastShootTime);
        int bullets = weapon.BulletsCount;
        for (int first = 0; first < bullets; first += BulletBatch)
        {
            int count = Math.Min(BulletBatch, bullets - first);
            for (int i = 0; i < count; i++) bulletShots[i] = direction + ShotUtils.GetScatterVector(scatter, direction);
            NearestHits(ownerId, from, count, ignoreObjects);
            for (int i = 0; i < count; i++)
            {
                var shot = bulletShots[i];
                var hit = bulletHits[i];
                var end = hit.Collider is not null ? hit.Point : from + Normalise(shot) * MaxRayLength;
                if (hit.Collider is { } collider)
                {
                    var hittable = collider.GetComponent<Hittable>();
                    Strike(ownerId, weapon, hit, hittable, shot, weapon.DmgType, ShotUtils.CalculateDamage(weapon, hittable, hit.Distance, 0f) * config.DamageModifier, sniper: false);
                }
                EmitTracer(muzzle, end);
            }
        }
        if (!string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, from, 0f);
        RaiseAlarm(ownerId, weapon, from);
        config.LastShootTime = now;
        config.CartridgeAmmo--;
    }

    public void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle)
    {
        if (sniperShootManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(INPCSniperShootManager), "snipers never fire");
            return;
        }
        if (sniperShootManager.GetLaserTarget(ownerId) is not { } laser) return;
        if (config.Weapon is not IRangeWeapon weapon) throw new InvalidOperationException(NoRangeWeaponMessage);
        var origin = muzzle.Position;
        var shot = laser.EndPoint.Position - origin;
        SetShotEffects(weapon, muzzle);
        bool met = NearestHit(ownerId, origin, shot, null, out var hit);
        // The laser's plain damage: no range, body part or slot factor, and no status effect.
        if (met) Strike(ownerId, weapon, hit, hit.Collider!.GetComponent<Hittable>(), shot, weapon.DmgType, weapon.Damage, sniper: true);
        EmitTracer(muzzle, met ? hit.Point : origin + Normalise(shot) * MaxRayLength);
        if (!string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, origin, 0f);
        RaiseAlarm(ownerId, weapon, origin);
        config.LastShootTime = Now;
        config.CartridgeAmmo--;
    }

    public VisionResult TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter)
    {
        var along = target.Position + targetOffset - shootPosition;
        float distance = along.Length();
        if (!Physics.Raycast(shootPosition, Normalise(along), out var hit, distance + InVisionCheckAdditionalRayLength, LayersContainer.ShootingLayerMask)
            || hit.Collider is not { } collider)
            return VisionResult.NotInVision;
        if (collider.Transform.IsChildOf(shooter)) return VisionResult.SeeYourself;
        var root = collider.Transform.Root;
        if (root == target || target.IsChildOf(root)) return VisionResult.InVision;
        if (collider.GetComponent<Hittable>() is not null && collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is { } owner)
        {
            if (npcManager is null) WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(INPCManager), "NPCs in a shooter's line are not told to step aside");
            else if (npcManager.IsContainsParentId(owner.ID)) npcManager.GetFightNpcBehaviorHelper().MarkNpcAsOnShootingLine(owner.ID);
        }
        return VisionResult.NotInVision;
    }

    protected override void FixedUpdate()
    {
        hitExecutor.ApplyHits();
        ReturnReported();
        for (int i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            projectile.ProceedOnFixedUpdate();
            // One that reported in its own step has left the list; the next now sits at its index.
            if (i < projectiles.Count && !ReferenceEquals(projectiles[i], projectile)) i--;
            else if (i >= projectiles.Count) break;
        }
        ReturnReported();
    }

    // The nearest hit that is neither on an ignored object nor on the shooter: the muzzle point lies inside the
    // shooter's own capsule, and a ray that starts inside a collider reports it at distance 0. With nothing to ignore
    // one nearest-hit ray passes through the shooter; otherwise the buffer is walked from the back, keeping the
    // strictly nearest.
    private bool NearestHit(int ownerId, Vector3 from, Vector3 shot, IReadOnlyCollection<SceneObject>? ignoreObjects, out RaycastHit nearest)
    {
        if (ignoreObjects is not { Count: > 0 })
        {
            shooterFilter.OwnerId = ownerId;
            return Physics.Raycast(from, Normalise(shot), out nearest, MaxRayLength, LayersContainer.ShootingLayerMask, shooterFilter);
        }
        int count = Physics.RaycastNonAlloc(from, Normalise(shot), rayHits, MaxRayLength, LayersContainer.ShootingLayerMask);
        nearest = default;
        bool found = false;
        for (int i = count - 1; i >= 0; i--)
        {
            var hit = rayHits[i];
            if (hit.Collider is not { } collider || (found && !(hit.Distance < nearest.Distance))) continue;
            if (Contains(ignoreObjects, collider.SceneObject) || ShooterFilter.IsShooters(ownerId, collider)) continue;
            nearest = hit;
            found = true;
        }
        return found;
    }

    /// <summary>Passes a ray through the colliders of the entity that fired it.</summary>
    private sealed class ShooterFilter : IRaycastFilter
    {
        public int OwnerId;

        public bool Ignores(Collider collider) => IsShooters(OwnerId, collider);

        public static bool IsShooters(int ownerId, Collider collider) =>
            ownerId != RuntimeIDUtils.UndefinedID && collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID == ownerId;
    }

    // The bullets of one shot in one batch of rays, each hit as NearestHit finds it (no collider for a miss).
    private void NearestHits(int ownerId, Vector3 from, int count, IReadOnlyCollection<SceneObject>? ignoreObjects)
    {
        if (ignoreObjects is { Count: > 0 })
        {
            // A miss leaves the hit empty.
            for (int i = 0; i < count; i++) NearestHit(ownerId, from, bulletShots[i], ignoreObjects, out bulletHits[i]);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            bulletStarts[i] = from;
            bulletDirections[i] = Normalise(bulletShots[i]);
        }
        shooterFilter.OwnerId = ownerId;
        Physics.RaycastBatch(bulletStarts.AsSpan(0, count), bulletDirections.AsSpan(0, count), bulletHits, MaxRayLength, LayersContainer.ShootingLayerMask, shooterFilter);
    }

    // PERF: a plain loop over a list or array, so a caller's collection is not boxed into an enumerator.
    private static bool Contains(IReadOnlyCollection<SceneObject> objects, SceneObject item)
    {
        if (objects is IReadOnlyList<SceneObject> list)
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], item)) return true;
            return false;
        }
        foreach (var o in objects)
            if (ReferenceEquals(o, item)) return true;
        return false;
    }

    // A receiver with an id takes the hit at the next step; scenery shows the weapon's environment effect facing back.
    private void Strike(int ownerId, IRangeWeapon weapon, in RaycastHit hit, Hittable? hittable, Vector3 shot, DamageType damageType, float damage, bool sniper)
    {
        var collider = hit.Collider!;
        if (hittable is null)
        {
            PlayImpact(weapon, hit.Point, -Normalise(shot));
            return;
        }
        if (collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is not { } entity)
        {
            // The sniper's ray shows the impact on a receiver nobody owns; a hitscan bullet shows nothing there.
            if (sniper) PlayImpact(weapon, hit.Point, -Normalise(shot));
            return;
        }
        hitExecutor.AddHit(new HitParams
        {
            OwnerId = entity.ID,
            OtherId = ownerId,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = damageType,
            HitPos = hit.Point,
            HitDir = shot,
            HitByEffect = false,
        });
        if (sniper || string.IsNullOrEmpty(weapon.StatusEffectType) || weapon.StatusEffectType == StatusEffectType.None) return;
        if (statusEffectManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IStatusEffectManager), $"'{weapon.StatusEffectType}' shots leave no status effect");
            return;
        }
        statusEffectManager.AddStatus(weapon.StatusEffectType, entity.ID, ownerId, hit.Point, 1f, null);
    }

    private void SetShotEffects(IRangeWeapon weapon, Transform muzzle)
    {
        tracer.Set(weapon.TracerType);
        tracer.InstanceIdentificator = muzzle.SceneObject.InstanceId;
        muzzleFire.Id = weapon.MuzzleFireType;
        muzzleFire.Parent = muzzle;
    }

    // The line tracer draws Position + Direction × Length, so the direction goes out normalised.
    private void EmitTracer(Transform muzzle, Vector3 end)
    {
        var start = muzzle.Position;
        var along = end - start;
        tracer.Set(start, Normalise(along), along.Length(), null, ShotTracerVFXParameters.TemplateWidth);
        if (vfxManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IVFXManager), "NPC shots show no tracers or flashes");
            return;
        }
        if (!string.IsNullOrEmpty(tracer.EffectType)) vfxManager.EmitEffect(tracer);
        muzzleFire.Position = start;
        muzzleFire.Direction = muzzle.Forward;
        muzzleFire.Play(vfxManager);
    }

    private void PlayImpact(IRangeWeapon weapon, Vector3 at, Vector3 facing)
    {
        if (shootParameters is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IShootParameters), "NPC bullets leave no mark on walls");
            return;
        }
        impact.Id = shootParameters.GetEnvironmentEffect(weapon.DmgType);
        impact.Position = at;
        impact.Direction = facing;
        impact.Play(vfxManager);
    }

    private void RaiseAlarm(int ownerId, IRangeWeapon weapon, Vector3 at)
    {
        if (Maths.Approximately(weapon.AlarmRange, 0f)) return;
        if (battlefieldManager is null)
        {
            WeaponWiring.LogMissing(nameof(NPCShootManager), nameof(IBattlefieldManager), "NPC shots alarm nobody");
            return;
        }
        battlefieldManager.RegisterSource(ownerId, BfSourceType.NPCShoot, at, weapon.AlarmRange);
    }

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > MinDirectionLength ? v / length : Vector3.Zero;
    }
}
