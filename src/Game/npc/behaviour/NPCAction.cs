using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Steers an NPC every tick while its state node is current.</summary>
public abstract class NPCAction : NPCBehaviourAsset
{
    public abstract void DoAction(BinderyContext context, NPCBehaviourController controller);
}
