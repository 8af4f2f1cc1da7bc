namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Ticks the NPC controller of a smart NPC each frame and physics step, and the balloon's physics step.</summary>
public sealed class NPCControllerUpdater : BaseNPCUpdater, IUpdatableLogic, IFixedUpdatableLogic
{
    // The controller's frame and physics steps and the balloon's physics step come with their packages; until then
    // there is nothing to tick.
    protected override void OnNPCUpdate(int id, NPCContainer container) { }

    protected override void OnNPCFixedUpdate(int id, NPCContainer container) { }
}
