namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The per-NPC update loop the NPC manager steps; it does nothing while the game is paused.</summary>
public interface INPCUpdateLoop
{
    void FramePass();

    void PhysicsPass();

    void LatePass();
}
