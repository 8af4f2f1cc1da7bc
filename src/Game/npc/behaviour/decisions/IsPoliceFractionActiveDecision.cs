/*
 * Reads the current force fraction from the holding-force manager at each question and answers yes
 * for two of its values, no for the rest.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the police or the army chase the player.</summary>
public sealed class IsPoliceFractionActiveDecision : NPCDecision
{
    private IHoldingForceManager? forces;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref forces, IsNewContext(context)).GetCurrentForceFraction() is FractionType.Army or FractionType.Police;
}
