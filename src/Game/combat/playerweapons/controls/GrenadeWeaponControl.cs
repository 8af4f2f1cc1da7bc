using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Throws hand grenades: a press pulls the pin and shows the arc to the crosshair, holding swings harder for up to
/// half a second, the release throws along the arc, and the reload is only the throw cooldown.
/// Things to know:
/// - the base's aim delay is not used; the ready physics step comes on the first step after the release;
/// - grenades have no clip: the loaded count is the store's count of the grenade item.
/// </summary>
public class GrenadeWeaponControl : ProjectileWeaponControl<Grenade>
{
    public const float MaxStartVelocity = 11.75f;
    public const float MinStartVelocity = 5f;
    public const float TimeForFullSwing = 0.5f;

    /// <summary>How far from the hand the grenade leaves, up and ahead of the thrower.</summary>
    public const float LaunchPointShift = 0.25f;

    private const float ZeroVelocitySquared = 1e-10f;

    private ThrowTrajectoryLineRendererController? trajectoryController;
    private bool inputState;
    private bool throwOnRelease;
    private Vector3 throwVelocity;
    private GrenadeWeaponInfo? currentGrenadeInfo;
    private float currentStartVelocity;
    private float timeOfSwingingStart;

    public ThrowTrajectoryLineRendererController? TrajectoryController => trajectoryController;

    public float CurrentStartVelocity => currentStartVelocity;

    public Vector3 ThrowVelocity => throwVelocity;

    public override WeaponType GetWeaponType() => WeaponType.Grenade;

    public override bool IsShow() => GetTotalAmmo() > 0;

    public override void Equip(ShotSlot slot, Transform[]? newMuzzles, bool isAimed)
    {
        base.Equip(slot, newMuzzles, isAimed);
        throwVelocity = Vector3.Zero;
        currentGrenadeInfo = Definition as GrenadeWeaponInfo;
        ReturnLine();
        trajectoryController = TakeLine();
    }

    public override void Unequip()
    {
        base.Unequip();
        ReturnLine();
    }

    private ThrowTrajectoryLineRendererController? TakeLine()
    {
        string name = currentGrenadeInfo?.TrajectoryLineRendererController ?? string.Empty;
        if (ThrowArcLines.Default.Find(name) is null)
        {
            WeaponWiring.LogMissing(nameof(GrenadeWeaponControl), $"throw-arc line '{name}'", $"'{Definition?.GetName()}' shows no arc and is never thrown");
            return null;
        }
        if (poolManager is null)
        {
            WeaponWiring.LogMissing(nameof(GrenadeWeaponControl), "IPoolManager", "grenades show no arc and are never thrown");
            return null;
        }
        var line = poolManager.GetFromPool(ThrowArcLines.Get(name)).GetComponent<ThrowTrajectoryLineRendererController>();
        line?.Stop();
        return line;
    }

    private void ReturnLine()
    {
        if (trajectoryController is null) return;
        trajectoryController.Stop();
        poolManager?.ReturnToPool(trajectoryController.SceneObject);
        trajectoryController = null;
    }

    private bool LineShown => trajectoryController is { IsPlayed: true };

    private bool IsInfiniteGrenades(RangedResultingWeapon weapon) =>
        weapon.IsInfinityAmmo || (playerWeaponManager?.IsInfinityAmmo(ShotSlot.Throw) ?? false);

    protected override void LoadAmmo(RangedResultingWeapon weapon, bool afterRecalculate)
    {
        int count = storageManager?.GetItemCount(weapon.AmmoType) ?? 0;
        weapon.AmmoCount = count;
        weapon.CartridgeAmmo = count;
        if (IsInfiniteGrenades(weapon)) weapon.AmmoCount = Math.Max(weapon.AmmoCount, 1);
    }

    public override int GetTotalAmmo() => resultingWeapon?.GetAmmo()?.GetTotalAmmo() ?? resultingWeapon?.AmmoCount ?? 0;

    public override bool DecreaseAmmo(int value)
    {
        if (resultingWeapon is null || resultingWeapon.AmmoCount < value) return false;
        if (!IsInfiniteGrenades(resultingWeapon))
        {
            resultingWeapon.AmmoCount -= value;
            storageManager?.SetItemCount(resultingWeapon.AmmoType, resultingWeapon.AmmoCount, null);
        }
        RaiseAmmoCount();
        gameStatisticsManager?.SendEventWithID(GameStatisticsType.FavoriteAmmo, resultingWeapon.AmmoType, value);
        return true;
    }

    // No clip to fill: the "reload" is only the throw cooldown.
    protected override void UpdateCatridgeClip()
    {
    }

    protected override bool CanStartReloading() => true;

    protected override void CheckReloading()
    {
        if (!IsReloading()) DisableWeaponSounds();
    }

    protected override bool FailAmmoAttackSound => false;

    protected override void FailAmmoAttack()
    {
        if (resultingWeapon is { AmmoCount: 0 }) FinishReloadNow();
        // Nothing will fly, so the released throw's arc must not stay on screen.
        if (!throwOnRelease) return;
        throwOnRelease = false;
        trajectoryController?.Stop();
    }

    protected override void UpgradeStat(RangedResultingWeapon weapon, RangeWeaponInfo asset)
    {
        base.UpgradeStat(weapon, asset);
        if (asset is not GrenadeWeaponInfo info) return;
        // Grenades take the reload stat a second time, over the ranged upgrade.
        weapon.ReloadSpeed = Upgraded(info, nameof(info.reloadSpeedStat), info.ReloadSpeedStat, weapon.ReloadSpeed);
        if (weapon is GrenadeResultingWeapon grenade) grenade.Velocity = Upgraded(info, nameof(info.velocityStat), info.VelocityStat, grenade.Velocity);
    }

    public override void InputChanged(bool state)
    {
        if (state && !inputState && IsNeedProcessSlot() && trajectoryController is not null)
        {
            trajectoryController.Play();
            timeOfSwingingStart = Now;
            if (!string.IsNullOrEmpty(currentGrenadeInfo?.PullRingSound))
                soundManager?.Play(currentGrenadeInfo.PullRingSound, playerManager?.GetPlayerPosition() ?? Vector3.Zero, 0f);
        }
        throwOnRelease = !state && inputState;
        inputState = state;
    }

    protected override bool GetInputState() => throwOnRelease;

    public override bool IsNeedShot() => (inputState || throwOnRelease) && LineShown;

    protected override void FixedUpdateReadyAction()
    {
        if (LineShown) base.FixedUpdateReadyAction();
    }

    protected override bool IsUpdateActionMuzzle() => IsNeedShot() && IsNeedProcessSlot();

    // The held throw is aimed every frame; the ranged control's beam checks do not apply.
    protected override void UpdateAction()
    {
        if (!IsUpdateActionMuzzle()) return;
        foreach (var muzzle in Muzzles) UpdateActionMuzzle(muzzle);
    }

    /// <summary>Aims the throw from the muzzle at what the crosshair covers, at the speed the swing has reached.</summary>
    protected override void UpdateActionMuzzle(Transform muzzle)
    {
        if (resultingWeapon is null || trajectoryController is null) return;
        var direction = GetCameraUseDirection(muzzle);
        var target = ShotUtils.MakePreshot(GetModificator(), muzzle.Position, direction * resultingWeapon.MaxRange, LayersContainer.WeaponShotLayerMaskMask, false).HitPosition;
        float t = Math.Clamp((Now - timeOfSwingingStart) / TimeForFullSwing, 0f, 1f);
        float velocityFactor = (resultingWeapon as GrenadeResultingWeapon)?.Velocity ?? 1f;
        currentStartVelocity = MinStartVelocity + (MaxStartVelocity * velocityFactor - MinStartVelocity) * t;
        var velocity = trajectoryController.UpdateTrajectory(muzzle.Position, target, currentStartVelocity);
        if (velocity.LengthSquared() >= ZeroVelocitySquared) throwVelocity = velocity;
    }

    protected override void Attack()
    {
        var muzzles = Muzzles;
        if (muzzles.Length > 0) UpdateActionMuzzle(muzzles[0]);
        base.Attack();
        trajectoryController?.Stop();
        throwOnRelease = false;
        ((IWeaponAmmo)this).StartReloading();
    }

    protected override Vector3 GetLaunchVelocity(Vector3 direction) => throwVelocity;

    /// <summary>
    /// A little up and ahead of the hand, along the thrower's own up and forward axes, so the start is the same
    /// relative to him whichever way he faces.
    /// </summary>
    protected override Vector3 MuzzlePreShot(Transform muzzle)
    {
        var character = playerManager?.GetPlayerTransform();
        if (character is null) return muzzle.Position;
        var shift = character.Up + character.Forward;
        if (shift.LengthSquared() < ZeroVelocitySquared) return muzzle.Position;
        return muzzle.Position + Vector3.Normalize(shift) * LaunchPointShift;
    }

    /// <summary>The launch point for a muzzle, as the throw uses it.</summary>
    public Vector3 LaunchPoint(Transform muzzle) => MuzzlePreShot(muzzle);

    protected override Grenade? GetProjectile()
    {
        var grenade = base.GetProjectile();
        if (grenade is null || currentGrenadeInfo is null) return grenade;
        grenade.EffectArea = currentGrenadeInfo.EffectArea;
        grenade.EffectTime = currentGrenadeInfo.EffectTime;
        // The definition's value, not the upgraded one.
        grenade.Velocity = currentGrenadeInfo.Velocity;
        return grenade;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        trajectoryController?.Stop();
        inputState = false;
        throwOnRelease = false;
    }

    protected override void OnChangeActor()
    {
        base.OnChangeActor();
        trajectoryController?.Stop();
        throwOnRelease = false;
    }
}
