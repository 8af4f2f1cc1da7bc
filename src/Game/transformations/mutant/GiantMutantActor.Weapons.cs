
namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

// The weapon in the giant's hands: how it aims.
public sealed partial class GiantMutantActor
{
    /// <summary>The aim delay of an aiming ranged weapon: twice a resulting weapon's throw-up delay but at least 1.5; 0 otherwise.</summary>
    public static float AimDelayFor(bool hasRange, bool skipAim, float? throwUpDelay) =>
        !hasRange || skipAim ? 0f : throwUpDelay is { } delay ? MathF.Max(2f * delay, DelayAimTime) : DelayAimTime;

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (weapon is null) return;
        playerWeapon = weapon;
        isHideDuringRunning = weapon.IsHideDuringRunning;
        skipAim = SkipsAim(weapon);
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        fightController?.SetWeapon(weapon, playerPresenter?.GetMuzzleTransform(), 1f);
        SetDelay(AimDelayFor(HasRangeWeapon, skipAim, weapon is RangedResultingWeapon resulting ? resulting.ThrowUpDelay : null));
        if (!HasRangeWeapon || skipAim) ikController?.SetIKWeight(0f, 0f);
        else ikController?.SetWeaponConfig(weapon);
    }
}
