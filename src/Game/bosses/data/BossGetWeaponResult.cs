namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The boss draws one of its weapons into its right hand; index -1 empties it.</summary>
public sealed class BossGetWeaponResult : SpecialMoveResult
{
    public int weaponIndex;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.PlaceWeaponModelInHand(weaponIndex, BossPresenter.ArmHand.Right);
    }
}
