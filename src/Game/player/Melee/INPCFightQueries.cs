using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What the player's melee and damage intake ask of the NPC manager about the NPCs in a fight.</summary>
public interface INPCFightQueries : IBean
{
    /// <summary>True while that NPC lies as a ragdoll.</summary>
    bool IsNPCInRagdoll(int id);

    bool IsNpcTransformer(int id);

    /// <summary>A ragdoll NPC waits again before it tries to stand up; otherwise nothing.</summary>
    void StayNPCInRagdoll(int id);

    /// <summary>The player's team-mates take that attacker as their target.</summary>
    void AddTargetForTeammate(int attackerId);

    /// <summary>True while the NPC exists and its fight controller's target is the player.</summary>
    bool IsNpcMeleeFightingWithPlayer(int id);
}
