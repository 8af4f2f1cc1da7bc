using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.ParentEffects;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stream weapons (flame-thrower, freezer): while the input is held every attack burns everything in a cone in front
/// of each muzzle instead of casting bullets, shows one stream that follows the first muzzle and leaves a zone where
/// the aim meets flat ground. Things to know:
/// - targets are the entities' hit-source colliders on the "Sources" layer, triggers included, at most 128 per muzzle;
/// - anything within <see cref="MinMuzzleToTargetDistance"/> of a muzzle burns whatever the aim, even behind the hero.
/// </summary>
public class ThrowerWeaponControl : RangeWeaponTypeControl
{
    public const float ConeAngle = 30f;
    public const float MinMuzzleToTargetDistance = 1.8f;
    public const float ZoneRayLength = 400f;
    public const int CollidersBufferSize = 128;

    [Inject] private IParentEffectManager? parentEffectManager = null;

    private readonly Collider?[] collidersBuffer = new Collider?[CollidersBufferSize];

    public override WeaponType GetWeaponType() => WeaponType.StreamThrower;

    // A tap does nothing: the stream runs only while the input is held.
    protected override bool IsInputDelay() => false;

    public ThrowerResultingWeapon? GetThrowerResultingWeapon() => resultingWeapon as ThrowerResultingWeapon;

    /// <summary>The ranged upgrade, and the reach and stream scale by the area stat.</summary>
    protected override void UpgradeStat(RangedResultingWeapon weapon, RangeWeaponInfo info)
    {
        base.UpgradeStat(weapon, info);
        if (weapon is not ThrowerResultingWeapon thrower || info is not ThrowerWeaponInfo throwerInfo) return;
        thrower.Area = Upgraded(throwerInfo, nameof(throwerInfo.effectAreaStat), throwerInfo.EffectAreaStat, throwerInfo.EffectArea);
    }

    protected override void Attack()
    {
        if (GetThrowerResultingWeapon() is not { } weapon) return;
        ResultsCache.Clear();
        var direction = Vector3.Zero;
        var muzzles = Muzzles;
        foreach (var muzzle in muzzles)
        {
            if (SoundsIds.Count == 0 && soundManager is not null)
                SoundsIds.Add(soundManager.Play(weapon.ShootSound, muzzle.SceneObject, 0f));
            var muzzlePosition = muzzle.Position;
            int count = Physics.OverlapSphereNonAlloc(muzzlePosition, weapon.MaxRange, collidersBuffer, LayersContainer.WeaponThrowerLayerMaskMask, TriggerInteraction.Collide);
            if (count == 0) continue;
            direction = Normalise(GetCameraUseDirection(muzzle));
            for (int i = 0; i < count; i++)
            {
                if (collidersBuffer[i] is { } collider) TryBurn(weapon, collider, muzzlePosition, direction);
                collidersBuffer[i] = null;
            }
        }

        if (muzzles.Length > 0) PlayStream(weapon, muzzles[0]);
        LastShootTime = Now;
        ProcessTargets(false);
        if (SubShootVFXParameters is { Parent: { } subShoot } sub)
        {
            sub.Position = subShoot.Position;
            sub.Direction = subShoot.Forward;
            sub.Emit(vfxManager);
        }
        if (!string.IsNullOrEmpty(weapon.HitTerrainEffect) && weapon.HitTerrainEffect != VoidZoneType.None) CreateVoidZone();
        var attackPoint = muzzles.Length == 0 ? direction : muzzles[0].Position + direction;
        Raise<PlayerAttackEvent>(new PlayerWeaponEventParameters { HitPosition = attackPoint });
    }

    private void TryBurn(ThrowerResultingWeapon weapon, Collider collider, Vector3 muzzlePosition, Vector3 direction)
    {
        if (collider.SceneObject.GetComponent<ISourceWithID>() is not { } source) return;
        var main = source.GetMainObjectPosition();
        var aim = main + Vector3.UnitY * (collider.Bounds.Size.Y * 0.5f);
        float angle = AngleDegrees(direction, aim - muzzlePosition);
        bool close = Vector3.Distance(main, muzzlePosition) <= MinMuzzleToTargetDistance;
        if (!close && !(angle < ConeAngle && CheckBoundsVertexes(source.GetSourceCollider() ?? collider, muzzlePosition, weapon.MaxRange * weapon.Area)))
            return;

        int id = source.GetID();
        ResultsCache.Add(new ShotResult
        {
            ShootedHittable = collider.SceneObject.GetComponentInChildren<Hittable>(),
            ShootedHittableID = id,
            HitPosition = aim,
            ShootDirection = direction,
            SurfaceNormal = Vector3.Zero,
            RayLength = Vector3.Distance(muzzlePosition, main),
            Missed = false,
        });
        CrosshairBonus(weapon, id);
    }

    /// <summary>Whether any corner of the source's bounds, grown to their full size each way, is nearer than the reach.</summary>
    public static bool CheckBoundsVertexes(Collider sourceCollider, Vector3 muzzlePosition, float reach)
    {
        var bounds = sourceCollider.Bounds;
        var centre = bounds.Centre;
        var size = bounds.Size;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = centre + new Vector3(
                (corner & 1) == 0 ? -size.X : size.X,
                (corner & 2) == 0 ? -size.Y : size.Y,
                (corner & 4) == 0 ? -size.Z : size.Z);
            if (Vector3.Distance(point, muzzlePosition) < reach) return true;
        }
        return false;
    }

    // The crosshair on any body part within reach burns the target once more.
    private void CrosshairBonus(ThrowerResultingWeapon weapon, int id)
    {
        if (cameraManager is null || statusEffectManager is null) return;
        var focus = cameraManager.GetCameraFocus(weapon.MaxRange);
        if (!focus.GotObject || focus.ObjectCollider is not { } collider || collider.SceneObject.GetComponent<Hittable>() is null) return;
        statusEffectManager.AddStatus(weapon.StatusEffectType, id, PlayerId, focus.RaycastHit.Point, weapon.EffectTime);
    }

    private void PlayStream(ThrowerResultingWeapon weapon, Transform muzzle)
    {
        if (parentEffectManager is null)
        {
            WeaponWiring.LogMissing(nameof(ThrowerWeaponControl), nameof(IParentEffectManager), "the stream is not shown");
            return;
        }
        parentEffectManager.PlayEffect(PlayerId, weapon.MuzzleFireType, muzzle, weapon.Area);
    }

    /// <summary>A zone where the aim of the first muzzle meets flat ground.</summary>
    public void CreateVoidZone()
    {
        var muzzles = Muzzles;
        if (muzzles.Length == 0 || resultingWeapon is null) return;
        var muzzle = muzzles[0];
        var direction = IsAimed ? GetCameraUseDirection(muzzle) : muzzle.Forward;
        var modificator = GetModificator();
        var ray = ShotUtils.MakePreshotDirection(resultingWeapon, TimeSinceLastShot(), direction, ZoneRayLength);
        var start = modificator.BoundsExitPoint(muzzle.Position, direction, ZoneRayLength);
        var shot = ShotUtils.MakePreshot(modificator, start, ray, LayersContainer.WeaponShotLayerMaskMask, true);
        if (shot.Missed || shot.ShootedHittable is not null || shot.SurfaceNormal.Y != 1f) return;
        CreateTerrainZone(shot.HitPosition);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        if (resultingWeapon is not null) parentEffectManager?.StopFollow(PlayerId, resultingWeapon.MuzzleFireType);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
