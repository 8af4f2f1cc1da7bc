/*
 * Once per second of game time, adds each NPC's own regeneration value to its balance points and
 * keeps the result between 0 and its maximum.
 */
namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Gives NPCs their balance back, six times faster while they lie on the ground.</summary>
public sealed class EquilibriumRegenerationUpdater() : BaseNPCSlowUpdater(EquilibriumRegenerationPeriodInSeconds), IUpdatableLogic
{
    public const float EquilibriumRegenerationPeriodInSeconds = 1f;
    public const float RagdollEquilibriumRegenMultiplier = 6f;

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.Status is not { } status)
            return;
        float multiplier = container.CurrentState == NPCState.Ragdoll ? RagdollEquilibriumRegenMultiplier : 1f;
        // The amount is per pass, not scaled by elapsed time: with a regeneration of 2, a ragdoll
        // gains 12 and any other NPC 2.
        float points = status.CurrentEqulibriumPoints + multiplier * status.NPCInfo.EquilibriumRegeneration;
        // Math.Clamp throws if the upper bound is below the lower, so maxEquilibrium must not be
        // negative.
        status.CurrentEqulibriumPoints = Math.Clamp(points, 0f, status.NPCInfo.maxEquilibrium);
    }
}
