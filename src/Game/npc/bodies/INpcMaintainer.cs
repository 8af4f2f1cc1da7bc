using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Turns an NPC asset's weapon list into a new smart NPC's weapon records, and holds two NPC tuning values.</summary>
public interface INpcMaintainer : IBean
{
    /// <summary>Freeze amount above which a frozen NPC shatters instead of falling.</summary>
    float FrozenNpcDieThreshold { get; }

    /// <summary>Twist given to ragdolls a jump pad throws.</summary>
    int JumperRagdollTorque { get; }

    /// <summary>One record per entry of the asset's weapon list, in its order.</summary>
    NPCWeaponConfig[] GetPrepareWeapons(NPCInfo npcInfo);
}
