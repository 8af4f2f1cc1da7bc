using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Decisions asked in order, and the nodes to go to when all hold and when one fails.</summary>
public class NPCTransition
{
    public NPCDecision[] Decisions = [];

    public NPCNode? TrueState;

    public string TruePortName = string.Empty;

    public NPCNode? FalseState;

    public string FalsePortName = string.Empty;

    /// <summary>Stops at the first false decision; with none, every decision held.</summary>
    public NPCNode? GetResult(NPCBehaviourController controller, BinderyContext context)
    {
        foreach (var decision in Decisions)
        {
            if (!decision.GetDecision(context, controller))
                return FalseState;
        }
        return TrueState;
    }
}
