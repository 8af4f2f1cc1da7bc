using Brivok.Ulvar.Common;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the NPC update loop until its updaters come: a pass steps nobody, and only the passes that would
/// have run are kept, stamped with <see cref="CallOrder"/>.
/// </summary>
public sealed class NPCInternalLogicUpdater : INPCUpdateLoop
{
    public RecentCalls<(long Order, string Pass)> Passes { get; } = new();

    public void FramePass() => Record("frame");

    public void PhysicsPass() => Record("physics");

    public void LatePass() => Record("late");

    private void Record(string pass)
    {
        // The loop sleeps while the game is paused; the manager's other steps do not.
        if (Time.TimeScale <= 0f)
            return;
        Passes.Add((CallOrder.Next(), pass));
    }
}
