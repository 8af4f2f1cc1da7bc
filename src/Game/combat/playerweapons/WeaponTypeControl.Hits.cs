using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Aiming along the crosshair and turning an attack's shot records into hits, status effects and the crime and
/// battlefield reports. Subclasses fill <see cref="ResultsCache"/> in their attack and call <see cref="ProcessTargets"/>.
/// </summary>
public abstract partial class WeaponTypeControl
{
    public const float PlayerShootHitBfRadius = 2f;
    public const float NewRayOffsetAfterCollision = 4f;

    /// <summary>How close to the surface under the crosshair a muzzle counts as against it.</summary>
    public const float MuzzleReach = 0.3f;
    public const string HitMarkSound = "Hit/HitMark";
    public const string CriticalHitMarkSound = "Hit/CriticalHitMark";

    [Inject] protected IUniversalDialer? universalDialer = null;
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected ICameraManager? cameraManager = null;
    [Inject] protected IStatusEffectManager? statusEffectManager = null;
    [Inject] protected IHoldingForceManager? holdingForceManager = null;
    [Inject] protected IBattlefieldManager? battlefieldManager = null;
    [Inject] protected IShootParameters? shootParameters = null;

    /// <summary>The shots of the last attack; cleared, never reallocated.</summary>
    protected readonly List<ShotResult> ResultsCache = new(32);

    /// <summary>The directed effect at a shot's hit point, placed by the control that cast the shot.</summary>
    protected readonly SimpleDirectedVFXParameters hitParameters = new();
    protected readonly SimplePointVFXParameters criticalHitVfxParams = new(VisualEffectType.CriticalHitEffect);
    protected readonly SimplePointVFXParameters headShotVfxParams = new(VisualEffectType.HeadShotEffect);

    private readonly PlacedEffect environmentHit = new();

    protected readonly ShotTracerVFXParameters TracerParameter = new();

    /// <summary>The flash at a muzzle; the catalogue says whether it follows the muzzle or stays where it was fired.</summary>
    protected readonly PlacedEffect MuzzleFireVFXParameter = new();

    /// <summary>The secondary effect at the body's sub-shoot point, or null when the weapon or body has none.</summary>
    protected PlacedEffect? SubShootVFXParameters;

    /// <summary>What the last attack collected, for tests and the subclasses' own checks.</summary>
    public IReadOnlyList<ShotResult> LastResults => ResultsCache;

    private void InitEffects(RangedResultingWeapon weapon)
    {
        TracerParameter.Set(weapon.TracerType);
        MuzzleFireVFXParameter.Id = weapon.MuzzleFireType;
        SubShootVFXParameters = null;
        var point = playerManager?.GetCurrentPlayerPresenter()?.GetSubShootVFXPoint();
        if (point is not null && !string.IsNullOrEmpty(weapon.SubShootVFXType) && weapon.SubShootVFXType != VisualEffectType.None)
            SubShootVFXParameters = new PlacedEffect { Id = weapon.SubShootVFXType, Parent = point };
    }

    public IWeaponModificator GetModificator() => Modificator ?? DefaultWeaponModificator.Shared;

    /// <summary>What the crosshair ray finds; the same for every muzzle of one attack.</summary>
    protected readonly struct CameraAim(bool hasCamera, Vector3 start, Vector3 direction, bool hit, Vector3 hitPoint)
    {
        public readonly bool HasCamera = hasCamera;
        public readonly Vector3 Start = start;
        public readonly Vector3 Direction = direction;
        public readonly bool Hit = hit;
        public readonly Vector3 HitPoint = hitPoint;
    }

    /// <summary>Casts the crosshair ray once, for <see cref="GetCameraUseDirection(Transform, in CameraAim)"/> of each muzzle.</summary>
    protected CameraAim CastCameraAim()
    {
        if (cameraManager is null) return default;
        var ray = cameraManager.GetShootRay();
        var direction = ray.Direction;
        var start = GetModificator().BoundsExitPoint(ray.Origin, direction, ShotUtils.MaxRayLength);
        bool found = Physics.Raycast(start, direction, out var hit, ShotUtils.MaxRayLength, LayersContainer.WeaponShotLayerMaskMask);
        return new CameraAim(true, start, direction, found, found ? hit.Point : default);
    }

    /// <summary>The unit direction from the muzzle toward what the crosshair points at.</summary>
    public Vector3 GetCameraUseDirection(Transform muzzle) => GetCameraUseDirection(muzzle, CastCameraAim());

    /// <summary>The same from a crosshair ray already cast in this attack.</summary>
    protected Vector3 GetCameraUseDirection(Transform muzzle, in CameraAim aim)
    {
        var modificator = GetModificator();
        var muzzlePosition = muzzle.Position;
        if (!aim.HasCamera)
        {
            WeaponWiring.LogMissing(GetType().Name, nameof(ICameraManager), "shots leave along the muzzle's forward");
            return modificator.ClampDirection(muzzle, muzzle.Forward);
        }

        Vector3 result;
        if (aim.Hit)
        {
            // Something between the camera and the muzzle (a wall behind the hero): aim past it instead.
            result = Vector3.DistanceSquared(aim.Start, aim.HitPoint) < Vector3.DistanceSquared(aim.Start, muzzlePosition)
                ? ShootRayAndGetHitPos(aim.HitPoint, aim.Direction, muzzlePosition)
                : Normalise(aim.HitPoint - muzzlePosition);
        }
        else
        {
            result = Normalise(aim.Start + aim.Direction * ShotUtils.MaxRayLength - muzzlePosition);
        }
        return modificator.ClampDirection(muzzle, result);
    }

    /// <summary>
    /// Where a muzzle's shot starts, and along which direction: from the muzzle toward what the crosshair points at,
    /// unless the gun reaches the surface under the crosshair (the hero against a wall, the gun at or in it), where a
    /// ray from the muzzle could only strike the wall beside the gun; that shot goes down the crosshair's own ray from
    /// just short of the surface.
    /// </summary>
    protected Vector3 AimMuzzle(Transform muzzle, in CameraAim aim, out Vector3 start)
    {
        start = muzzle.Position;
        if (aim.HasCamera && aim.Hit && playerManager is not null)
        {
            float surface = Vector3.Dot(aim.HitPoint - aim.Start, aim.Direction);
            float gun = Vector3.Dot(start - aim.Start, aim.Direction);
            float hero = Vector3.Dot(playerManager.GetPlayerPosition() - aim.Start, aim.Direction);
            if (surface > hero && surface <= gun + MuzzleReach)
            {
                start = aim.Start + aim.Direction * MathF.Max(0f, surface - MuzzleReach);
                return GetModificator().ClampDirection(muzzle, aim.Direction);
            }
        }
        return GetCameraUseDirection(muzzle, aim);
    }

    /// <summary>The direction from the muzzle to what a second ray finds, cast from beyond an obstacle at <paramref name="origin"/>.</summary>
    public Vector3 ShootRayAndGetHitPos(Vector3 origin, Vector3 direction, Vector3 muzzlePosition)
    {
        var unit = Normalise(direction);
        var start = origin + unit * NewRayOffsetAfterCollision;
        var end = Physics.Raycast(start, unit, out var hit, ShotUtils.MaxRayLength, LayersContainer.WeaponShotLayerMaskMask)
            ? hit.Point
            : start + unit * ShotUtils.MaxRayLength;
        return Normalise(end - muzzlePosition);
    }

    /// <summary>Delivers every record of the last attack, in the order they were collected.</summary>
    public void ProcessTargets(bool needSoundHit)
    {
        for (int i = 0; i < ResultsCache.Count; i++)
            ProcessTarget(ResultsCache[i], needSoundHit);
    }

    public void ProcessTarget(in ShotResult result, bool needSoundHit)
    {
        if (result.Missed) return;
        if (result.ShootedHittableID == RuntimeIDUtils.UndefinedID)
        {
            if (resultingWeapon is null || shootParameters is null) return;
            environmentHit.Id = shootParameters.GetEnvironmentEffect(resultingWeapon.DmgType);
            environmentHit.Position = hitParameters.Position;
            environmentHit.Direction = hitParameters.Direction;
            environmentHit.Play(vfxManager);
            return;
        }

        bool isCrit = CheckCritShot(out float critRate);
        var receiver = Receiver(result.ShootedHittableID);
        DamageTarget(receiver, result, critRate);
        HitMark(receiver, result, isCrit, needSoundHit);
        DamageHead(result);
    }

    /// <summary>A draw of 0..99 below the weapon's chance is critical; the rate multiplies the damage.</summary>
    public bool CheckCritShot(out float critRate)
    {
        int chance = resultingWeapon?.CritChance ?? 0;
        bool isCrit = RandomSource.Range(0, 100) < chance;
        critRate = isCrit && resultingWeapon is not null ? resultingWeapon.CritRate : 1f;
        return isCrit;
    }

    protected void DamageTarget(IHitReceiverManager? receiver, in ShotResult result, float critRate)
    {
        if (resultingWeapon is null || receiver is null) return;
        float damage = playerWeaponManager?.IsCheatUberDamage == true
            ? float.PositiveInfinity
            : ShotUtils.CalculateDamage(resultingWeapon, result.ShootedHittable, result.RayLength, Heat) * critRate;
        var definition = Definition as IRangeWeapon ?? resultingWeapon;
        float equilibrium = ShotUtils.CalculateEquilibriumDamage(definition, result.ShootedHittable);
        // The car the hero sits in takes no damage from his own gun.
        if (playerManager is not null && playerManager.GetPlayerVehicleID(out int vehicleId) && vehicleId == result.ShootedHittableID) return;
        receiver.Hit(new HitParams
        {
            OwnerId = result.ShootedHittableID,
            OtherId = PlayerId,
            Damage = damage,
            EquilibriumDamage = equilibrium,
            DamageType = resultingWeapon.DmgType,
            HitPos = result.HitPosition,
            HitDir = result.ShootDirection,
            HitByEffect = false,
        });
    }

    protected void HitMark(IHitReceiverManager? receiver, in ShotResult result, bool isCrit, bool needSoundHit)
    {
        if (receiver is null || !receiver.IsHitTargetLivelyAndNotDead(result.ShootedHittableID, result.HitPosition, result.ShootDirection)) return;
        if (needSoundHit) soundManager?.Play(isCrit ? CriticalHitMarkSound : HitMarkSound, 0f);
        defaultUIController?.ActivateHitMark(isCrit);
        if (!isCrit) return;
        criticalHitVfxParams.Set(result.HitPosition);
        vfxManager?.PlayEffect(criticalHitVfxParams);
    }

    protected void DamageHead(in ShotResult result)
    {
        if (result.ShootedHittable is null || result.ShootedHittable.GetBodyPartType() != BodyPartType.Head) return;
        headShotVfxParams.Set(result.HitPosition);
        vfxManager?.PlayEffect(headShotVfxParams);
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Headshot, 1);
    }

    /// <summary>Leaves the weapon's status effect on everything the last attack hit.</summary>
    protected void TargetStatusEffect()
    {
        if (resultingWeapon is null || statusEffectManager is null || string.IsNullOrEmpty(resultingWeapon.StatusEffectType)) return;
        int player = PlayerId;
        for (int i = 0; i < ResultsCache.Count; i++)
        {
            var result = ResultsCache[i];
            if (result.ShootedHittableID == RuntimeIDUtils.UndefinedID) continue;
            statusEffectManager.AddStatus(resultingWeapon.StatusEffectType, result.ShootedHittableID, player, result.HitPosition, resultingWeapon.EffectTime);
        }
    }

    protected void StatusEffect() => TargetStatusEffect();

    /// <summary>A crime per muzzle and one battlefield source per attack; controls that alarm nobody override it.</summary>
    protected virtual void MakeCriminal()
    {
        var position = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        if (holdingForceManager is not null)
        {
            int count = Muzzles.Length;
            for (int i = 0; i < count; i++)
                holdingForceManager.PlayerCreateCriminal(Criminal.RangeHitEmpty, RuntimeIDUtils.UndefinedID, position);
        }
        if (battlefieldManager is null || resultingWeapon is null) return;
        float alarm = resultingWeapon.AlarmRange;
        float radius = BrivokUtils.IsApproximatelyEqual(alarm, 0f) ? PlayerShootHitBfRadius : alarm;
        battlefieldManager.RegisterSource(PlayerId, BfSourceType.PlayerShoot, position, radius);
    }

    protected int PlayerId => playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID;

    private IHitReceiverManager? Receiver(int id)
    {
        if (universalDialer is not null) return universalDialer.Dial<IHitReceiverManager>(id);
        WeaponWiring.LogMissing(GetType().Name, nameof(IUniversalDialer), "hits reach nobody");
        return null;
    }

    protected static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
