using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The control of hitscan guns, the eye laser, ability and stamina guns: every attack casts one ray per bullet from
/// every muzzle, draws a tracer per bullet, rolls explosive bullets, leaves terrain zones and delivers the hits.
/// Continuous weapons keep their beam on the crosshair each frame until one shot interval after the last attack.
/// </summary>
public partial class RangeWeaponTypeControl : WeaponTypeControl
{
    public const float AttackRange = ShotUtils.MaxRayLength;
    public const float TerrainZoneRadius = 3f;

    [Inject] protected IExplosionManager? explosionManager = null;

    private WeaponType weaponType = WeaponType.Range;
    private bool beamShown;

    public override WeaponType GetWeaponType() => weaponType;

    public override void Init(IPlayerWeapon weapon)
    {
        weaponType = weapon.WeaponType;
        base.Init(weapon);
    }

    protected override RangedResultingWeapon CreateResultingWeapon(IPlayerWeapon weapon)
    {
        var made = CreateFor(weapon);
        // Ability and stamina guns keep their own figures.
        if (weapon.WeaponType is not (WeaponType.AbilityWeapon or WeaponType.StaminaRanged) && weapon is RangeWeaponInfo info)
            UpgradeStat(made, info);
        return made;
    }

    /// <summary>The runtime copy the weapon's type fires with.</summary>
    public static RangedResultingWeapon CreateFor(IPlayerWeapon weapon) => weapon.WeaponType switch
    {
        WeaponType.LaserVision => new LaserVisionResultingWeapon(weapon),
        WeaponType.AbilityWeapon => new AbilityShootingResultingWeapon(weapon),
        WeaponType.StaminaRanged => new StaminaRangedResultingWeapon(weapon),
        WeaponType.Projectile => new ProjectileResultingWeapon(weapon),
        WeaponType.StaminaProjectile => new StaminaProjectileResultingWeapon(weapon),
        WeaponType.Grenade => new GrenadeResultingWeapon(weapon),
        WeaponType.Kinetic => new KineticResultingWeapon(weapon),
        WeaponType.StreamThrower => new ThrowerResultingWeapon(weapon),
        _ => new RangedResultingWeapon(weapon),
    };

    /// <summary>The weapon types whose attacks are hitscan rays.</summary>
    public static bool IsHitscan(WeaponType type) => type is WeaponType.Range or WeaponType.LaserVision or WeaponType.StaminaRanged or WeaponType.Sniper;

    /// <summary>Each value grows by its stat: v × (1 + stat).</summary>
    protected virtual void UpgradeStat(RangedResultingWeapon weapon, RangeWeaponInfo info)
    {
        weapon.FireRate = Upgraded(info, nameof(info.fireRateStat), info.fireRateStat, info.fireRate);
        weapon.ReloadSpeed = Upgraded(info, nameof(info.reloadSpeedStat), info.reloadSpeedStat, info.reloadSpeed);
        weapon.Damage = Upgraded(info, nameof(info.damageStat), info.damageStat, info.damage);
        if (!info.fixedCartridgeSize)
            weapon.CartridgeClipSize = UpgradedClip(info, nameof(info.cartridgeClipSizeStat), info.cartridgeClipSizeStat, info.cartridgeClipSize);
        weapon.EffectTime = Upgraded(info, nameof(info.effectTimeStat), info.effectTimeStat, info.effectTime);
    }

    protected override void Attack()
    {
        if (resultingWeapon is null || Definition?.WeaponType == WeaponType.AbilityWeapon) return;
        if (!IsHitscan(Definition?.WeaponType ?? WeaponType.Range))
        {
            // Rockets, grenades, the gravigun and stream throwers have controls of their own; until the manager
            // builds those, this one only keeps their firing cycle and casts no rays for them.
            WeaponWiring.LogMissing(GetType().Name, $"the {Definition!.WeaponType} control", $"'{Definition.GetName()}' fires nothing");
            LastShootTime = Now;
            return;
        }
        ResultsCache.Clear();
        var muzzles = Muzzles;
        var direction = Vector3.Zero;
        // PERF: one crosshair ray for all muzzles; it is the same ray for each.
        var aim = IsAimed && muzzles.Length > 0 ? CastCameraAim() : default;
        for (int i = 0; i < muzzles.Length; i++)
        {
            var muzzle = muzzles[i];
            var start = muzzle.Position;
            direction = IsAimed ? AimMuzzle(muzzle, aim, out start) : muzzle.Forward;
            MultiShot(muzzle, start, direction, resultingWeapon.BulletsCount, AttackRange);
            ProcessShotSound(muzzle);
            MuzzleFireVFXParameter.Position = muzzle.Position;
            MuzzleFireVFXParameter.Direction = direction;
            MuzzleFireVFXParameter.Parent = muzzle;
            MuzzleFireVFXParameter.Play(vfxManager);
        }
        LastShootTime = Now;
        beamShown = resultingWeapon.Continuously;

        ExplodeBullets();
        ProcessTargets(true);
        if (SubShootVFXParameters is { Parent: { } subShoot } sub)
        {
            sub.Position = subShoot.Position;
            sub.Direction = subShoot.Forward;
            sub.Emit(vfxManager);
        }

        var attackPoint = muzzles.Length == 0 ? Vector3.Zero : muzzles[^1].Position + direction;
        Raise<PlayerAttackEvent>(new PlayerWeaponEventParameters { HitPosition = attackPoint });
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.ShootingFromGun, 1);
    }

    /// <summary>
    /// One roll per attack; a lucky one explodes every bullet that hit something. Chance and kind are the
    /// definition's: the runtime copy starts without them.
    /// </summary>
    private void ExplodeBullets()
    {
        if (Definition is not IRangeWeapon definition || explosionManager is null) return;
        if (RandomSource.Range(0, 100) >= definition.ExplosiveBulletChance) return;
        int player = PlayerId;
        for (int i = 0; i < ResultsCache.Count; i++)
        {
            if (ResultsCache[i].Missed) continue;
            explosionManager.InitExplosion(player, definition.ExplosiveBulletType, ResultsCache[i].HitPosition);
        }
    }

    /// <summary>Bullets of one muzzle share its tracer instance, one emission each.</summary>
    protected void MultiShot(Transform muzzle, Vector3 start, Vector3 direction, int count, float range)
    {
        TracerParameter.InstanceIdentificator = muzzle.SceneObject.InstanceId;
        for (int i = 0; i < count; i++)
        {
            ResultsCache.Add(PerformSingleShot(muzzle, start, direction, range, true));
            vfxManager?.EmitEffect(TracerParameter);
        }
    }

    /// <summary>One scattered ray; places the hit effect and the tracer, and may leave a zone on flat ground.</summary>
    public ShotResult PerformSingleShot(Transform muzzle, Vector3 direction, float distance, bool useRaycastOffset) =>
        PerformSingleShot(muzzle, muzzle.Position, direction, distance, useRaycastOffset);

    /// <summary>The same from <paramref name="from"/>; the tracer still leaves the muzzle.</summary>
    public ShotResult PerformSingleShot(Transform muzzle, Vector3 from, Vector3 direction, float distance, bool useRaycastOffset)
    {
        var weapon = resultingWeapon!;
        var modificator = GetModificator();
        var muzzlePosition = muzzle.Position;
        var ray = ShotUtils.MakePreshotDirection(weapon, TimeSinceLastShot(), direction, distance);
        var start = modificator.BoundsExitPoint(from, direction, distance);
        var result = ShotUtils.MakePreshot(modificator, start, ray, LayersContainer.WeaponShotLayerMaskMask, useRaycastOffset);

        hitParameters.Set(result.HitPosition, Normalise(muzzlePosition - result.HitPosition));
        SetTracer(muzzle, result.HitPosition);
        if (IsTerrainZoneHit(weapon, result)) CreateTerrainZone(result.HitPosition);
        return result;
    }

    private void SetTracer(Transform muzzle, Vector3 hitPosition)
    {
        var from = muzzle.Position;
        var weapon = resultingWeapon!;
        float width = IsOverclocked ? weapon.OverclockTracerWidth : weapon.TracerWidth;
        // Most weapons give no width; a zero would draw the line tracer invisible, so they keep the template's.
        if (width <= 0f) width = ShotTracerVFXParameters.TemplateWidth;
        TracerParameter.Set(from, Normalise(hitPosition - from), Vector3.Distance(from, hitPosition), muzzle, width);
    }

    private static bool IsTerrainZoneHit(RangedResultingWeapon weapon, in ShotResult result) =>
        !string.IsNullOrEmpty(weapon.HitTerrainEffect) && weapon.HitTerrainEffect != VoidZoneType.None
        && result.ShootedHittable is null && !result.Missed && result.SurfaceNormal.Y == 1f;

    protected virtual float GetVoidZoneTimeMultiplier() => resultingWeapon?.EffectTime ?? 1f;

    /// <summary>A single shot aims at a muzzle's blast, a beam loops its sound on the muzzle once.</summary>
    protected virtual void ProcessShotSound(Transform muzzle)
    {
        if (soundManager is null || resultingWeapon is null) return;
        if (!resultingWeapon.Continuously)
        {
            soundManager.Play(resultingWeapon.ShootSound, muzzle.Position - muzzle.Forward, 0f);
            return;
        }
        if (SoundsIds.Count > 0) return;
        SoundsIds.Add(soundManager.Play(resultingWeapon.ShootSound, muzzle.SceneObject, 0f));
    }

    protected override void UpdateAction()
    {
        if (!IsUpdateActionMuzzle()) return;
        if (!GetInputState()) return;
        var muzzles = Muzzles;
        for (int i = 0; i < muzzles.Length; i++) UpdateActionMuzzle(muzzles[i]);
    }

    /// <summary>Whether the beam still follows the crosshair; one shot interval after the last attack it is stopped.</summary>
    protected virtual bool IsUpdateActionMuzzle()
    {
        if (ResultsCache.Count == 0 || resultingWeapon is not { Continuously: true }) return false;
        if (TimeSinceLastShot() > 1f / resultingWeapon.FireRate)
        {
            StopBeam();
            return false;
        }
        return true;
    }

    /// <summary>The beam's frame: a ray that deals no damage, only places the tracer, the hit effect and zones.</summary>
    protected virtual void UpdateActionMuzzle(Transform muzzle)
    {
        if (resultingWeapon is null) return;
        var direction = GetCameraUseDirection(muzzle);
        TracerParameter.InstanceIdentificator = muzzle.SceneObject.InstanceId;
        var result = PerformSingleShot(muzzle, direction, resultingWeapon.MaxRange, true);
        SetTracer(muzzle, result.HitPosition);
        vfxManager?.EmitEffect(TracerParameter);
        beamShown = true;
    }

    public bool IsBeamShown => beamShown;

    private void StopBeam()
    {
        if (!beamShown) return;
        beamShown = false;
        vfxManager?.StopEffect(TracerParameter);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        beamShown = true;
        StopBeam();
        DisableWeaponSounds();
    }
}
