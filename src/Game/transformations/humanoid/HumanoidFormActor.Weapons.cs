/*
 * Connects the weapon manager's events to a humanoid form's animator, IK controller and sounds.
 * The constructor fills the four delegates, ListenToWeapons registers them and
 * StopListeningToWeapons removes them with the same event types and scene context. An equip event
 * goes on to the form's own ApplyWeapon, while shots and reloads set animator triggers and inform
 * the IK controller. SetDelay shares one weapon delay among the controllers.
 */
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Actor;

// The weapon events while a humanoid form runs; how a form takes up a weapon is its own.
public abstract partial class HumanoidFormActor
{
    public const string ChooseGunSound = "Weapon/ChooseGun";

    /// <summary>
    /// Kept in fields so that adding and removing a listener pass the same delegate instances.
    /// </summary>
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon, onPlayerShoot, onStartReload, onEndReload;
    private float weaponDelay;

    public float WeaponDelay => weaponDelay;

    /// <summary>A weapon used without aiming: one whose range config says so, and every ability weapon.</summary>
    public static bool SkipsAim(IWeapon weapon) =>
        (weapon.HasRange && weapon is IRangeWeapon { SkipAim: true }) || weapon.WeaponType == WeaponType.AbilityWeapon;

    public abstract void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot);

    /// <summary>
    /// Stores the delay and passes it to the movement, fight and IK controllers, so they agree on
    /// it; FinishStop sends 0 to clear it.
    /// </summary>
    protected void SetDelay(float seconds)
    {
        weaponDelay = seconds;
        movementController?.SetWeaponDelay(seconds);
        fightController?.SetWeaponDelay(seconds);
        ikController?.SetDelay(seconds);
    }

    protected void ListenToWeapons()
    {
        if (playerWeaponManager is null) return;
        playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager.AddListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
    }

    protected void StopListeningToWeapons()
    {
        if (playerWeaponManager is null) return;
        playerWeaponManager.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager.RemoveListener<PlayerAttackEvent>(onPlayerShoot, EventContextType.Scene);
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters parameters)
    {
        // Unequip events and events without a weapon are ignored, so the form keeps what it last
        // applied.
        if (!parameters.Equip || parameters.Weapon is null) return;
        ApplyWeapon(parameters.Weapon, parameters.Slot);
        // The weapon is applied even in pause; the sound alone is held back. Without a time-scale
        // manager the game counts as not paused.
        if (playerPresenter is not null && !(timeScaleManager?.IsPause() ?? false))
            soundManager?.Play(ChooseGunSound, playerPresenter.GetTransform().SceneObject, 0f);
    }

    private void OnPlayerShoot(PlayerWeaponEventParameters parameters)
    {
        SetAnimatorTrigger(HumanoidAnimationsContainer.ShootHash);
        ikController?.SetHitPosition(parameters.HitPosition);
        ikController?.PlayerShoot();
    }

    private void OnPlayerStartReload(PlayerWeaponEventParameters parameters)
    {
        SetAnimatorTrigger(HumanoidAnimationsContainer.ReloadHash);
        ikController?.PlayerRecharge();
        // The sound needs a body to play from and a ranged config with a non-empty sound name; the
        // animation and IK recharge go ahead without them.
        if (playerPresenter is not null && playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is IRangeWeapon { RechargeSound: { Length: > 0 } sound })
            soundManager?.Play(sound, playerPresenter.GetTransform().SceneObject, 0f);
    }

    private void OnPlayerEndReload(PlayerWeaponEventParameters parameters)
    {
        // Clears a reload trigger the animator has not used yet, which could otherwise start the
        // animation after the reload has ended.
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ReloadHash))
            animator.ResetTrigger(HumanoidAnimationsContainer.ReloadHash);
    }
}
