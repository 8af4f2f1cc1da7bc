namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The per-NPC update loop the NPC manager steps with its registry; it does nothing while the game is paused.</summary>
public interface INPCUpdateLoop
{
    void FramePass(Dictionary<int, NPCContainer> registry);

    void PhysicsPass(Dictionary<int, NPCContainer> registry);

    void LatePass(Dictionary<int, NPCContainer> registry);
}
