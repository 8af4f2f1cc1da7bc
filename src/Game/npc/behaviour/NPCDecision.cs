using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A yes-or-no question about an NPC and its world, asked by a transition.</summary>
public abstract class NPCDecision : NPCBehaviourAsset
{
    public abstract bool GetDecision(BinderyContext context, NPCBehaviourController controller);
}
