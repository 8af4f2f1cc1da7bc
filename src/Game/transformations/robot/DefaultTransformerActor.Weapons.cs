
namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// The weapon in the robot's hands: how it aims.
public sealed partial class DefaultTransformerActor
{
    /// <summary>The aim delay: twice a resulting weapon's throw-up delay, else 1.5, for an aiming ranged weapon; 0 otherwise.</summary>
    public static float AimDelayFor(IWeapon weapon)
    {
        if (!weapon.HasRange || SkipsAim(weapon)) return 0f;
        return weapon is RangedResultingWeapon resulting ? 2f * resulting.ThrowUpDelay : DelayAimTime;
    }

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (weapon is null) return;
        isHideDuringRunning = weapon.IsHideDuringRunning;
        hasRangeWeapon = weapon.HasRange;
        skipAim = SkipsAim(weapon);
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon && !skipAim);
        fightController?.SetWeapon(weapon, playerPresenter?.GetMuzzleTransform(), 1f);
        SetDelay(AimDelayFor(weapon));
        if (hasRangeWeapon && !skipAim) ikController?.SetWeaponConfig(weapon);
        else ikController?.TryRemoveIKPoints();
    }
}
