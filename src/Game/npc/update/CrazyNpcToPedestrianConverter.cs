/*
 * Every two seconds of game time, looks for NPCs in the Running behaviour whose lead time lies in
 * a set window and who carry no status effects. Each one is released from the NPC manager, and the
 * status and model that come back are passed to the pedestrian manager.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Pedestrians;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Turns a scared runner that has calmed down back into an ambient walker.</summary>
public sealed class CrazyNpcToPedestrianConverter() : BaseNPCSlowUpdater(ConvertIntervalInSeconds), IUpdatableLogic, ISubBean
{
    public const float ConvertIntervalInSeconds = 2f;
    public const float MinTimeReturnToPedestrian = 5f;
    public const float MaxTimeReturnToPedestrian = 10f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;

    /// <summary>
    /// Reused for every NPC to avoid a new list each time; it is passed by ref, so it can't be
    /// readonly.
    /// </summary>
    private List<string> statuses = new(4);
    private readonly MissingService missing = new();

    /// <summary>
    /// Runs before the walk over the NPCs, which is why OnNPCUpdate can use both services without a
    /// null check.
    /// </summary>
    protected override bool IsCanUpdate()
    {
        if (pedestrianManager is not null && statusEffectManager is not null)
            return true;
        missing.Tell("CrazyNpcToPedestrianConverter needs IPedestrianManager and IStatusEffectManager to calm runners down; the mission scene lacks one, so runners stay smart. Add both to the scene's service list.");
        return false;
    }

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState is NPCState.Ragdoll or NPCState.Aerostat || container.BehaviourController is not { } behaviour)
            return;
        if (behaviour.CurrentBehaviourType != NPCBehaviourType.Running)
            return;
        float lead = behaviour.TotalLeadTime;
        // Both ends are included: 5 and 10 pass, 4.9 and 10.1 leave the runner as it is.
        if (lead < MinTimeReturnToPedestrian || lead > MaxTimeReturnToPedestrian)
            return;
        statusEffectManager!.GetStatuses(id, ref statuses);
        if (statuses.Count > 0)
            return;
        // Removal has to come first, since it supplies the status and model the walker is built
        // from.
        if (npcManager is not null && npcManager.TryRemoveNPCControl(id, out var status, out var model) && status is not null && model is not null)
            pedestrianManager!.AddPedestrianControl(status, model);
    }
}
