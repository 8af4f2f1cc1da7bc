using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Takes the weapon of the type, or the ranged one that suits the distance.</summary>
public sealed class ChangeWeaponAction : NPCAction
{
    public WeaponType needWeapon = WeaponType.None;
    public bool SetAppropriateRangeWeapon;
    public WeaponType[] excludedWeaponTypes = [];

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        if (SetAppropriateRangeWeapon)
            npc.ChangeWeaponForRangeAppropriate(excludedWeaponTypes);
        else
            npc.ChangeWeapon(needWeapon);
    }
}
