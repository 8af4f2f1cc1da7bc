namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Ticks the NPC controller of a smart NPC each frame and physics step.</summary>
public sealed class NPCControllerUpdater : BaseNPCUpdater, IUpdatableLogic, IFixedUpdatableLogic
{
    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState == NPCState.Smart)
            container.Controller?.ProcessUpdate();
    }

    // The balloon's physics step comes with balloons.
    protected override void OnNPCFixedUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState == NPCState.Smart)
            container.Controller?.ProcessFixedUpdate();
    }
}
