using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC holds a weapon of the type, or (inverted) not.</summary>
public sealed class IsWeaponIsTypeDecision : NPCDecision
{
    public WeaponType weaponType = WeaponType.None;
    public bool inverseDecision;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        BehaviourQueries.Npc(controller).IsCurrentWeaponType(weaponType) != inverseDecision;
}
