using Brivok.Ulvar.Common;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the NPC update loop until its updaters come: a pass steps the controllers of the smart NPCs (so they
/// walk), and the passes that ran are kept, stamped with <see cref="CallOrder"/>.
/// </summary>
public sealed class NPCInternalLogicUpdater(Dictionary<int, NPCContainer>? containers = null) : INPCUpdateLoop
{
    public RecentCalls<(long Order, string Pass)> Passes { get; } = new();

    public void FramePass()
    {
        if (Record("frame"))
            StepControllers(physics: false);
    }

    public void PhysicsPass()
    {
        if (Record("physics"))
            StepControllers(physics: true);
    }

    public void LatePass() => Record("late");

    private void StepControllers(bool physics)
    {
        if (containers is null || containers.Count == 0)
            return;
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                // An NPC that left the registry or the smart state during the pass is skipped.
                if (!containers.TryGetValue(id, out var c) || c.CurrentState != NPCState.Smart || c.Controller is not { } controller)
                    continue;
                if (physics) controller.ProcessFixedUpdate();
                else controller.ProcessUpdate();
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }

    private bool Record(string pass)
    {
        // The loop sleeps while the game is paused; the manager's other steps do not.
        if (Time.TimeScale <= 0f)
            return false;
        Passes.Add((CallOrder.Next(), pass));
        return true;
    }
}
