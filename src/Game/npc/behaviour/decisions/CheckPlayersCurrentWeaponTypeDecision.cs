using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player's weapon in the shoot slot is of the type; an empty slot is exactly the type None.</summary>
public sealed class CheckPlayersCurrentWeaponTypeDecision : NPCDecision
{
    public WeaponType checkWeaponType = WeaponType.None;
    public bool inverse;

    private IPlayerWeaponManager? weaponManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var weapon = Need(context, ref weaponManager, IsNewContext(context)).GetEquippedWeaponConfig(ShotSlot.Shoot);
        // Empty hands are no weapon to invert: they match None only.
        if (weapon is null)
            return checkWeaponType == WeaponType.None;
        return (weapon.WeaponType == checkWeaponType) != inverse;
    }
}
