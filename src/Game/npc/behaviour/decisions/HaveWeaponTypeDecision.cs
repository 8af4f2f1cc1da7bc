using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC has a weapon of the type (or only that one).</summary>
public sealed class HaveWeaponTypeDecision : NPCDecision
{
    public WeaponType weaponType = WeaponType.None;
    public bool checkIsOnlyWeapon;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        BehaviourQueries.Npc(controller).IsHaveWeaponWithType(weaponType, checkIsOnlyWeapon);
}
