using Ulvar.Engine.Graphs;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The main behaviour graph of an NPC type.</summary>
public sealed class NPCBehaviourGraph : GraphAsset
{
    public NPCNode? StartState;
}
