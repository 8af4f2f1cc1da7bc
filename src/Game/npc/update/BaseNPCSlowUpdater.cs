using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// An updater whose per-NPC pass runs at most once per period of game time: the first tick only arms the timer,
/// so nothing runs in the first period, and paused time does not count.
/// </summary>
public abstract class BaseNPCSlowUpdater(float periodInSeconds) : BaseNPCUpdater
{
    protected readonly ConstructorSafeTimeScaledTimer updateTimer = new(periodInSeconds);

    private bool armed;

    public override void ProcessUpdate(Dictionary<int, NPCContainer> registry)
    {
        if (!armed)
        {
            armed = true;
            updateTimer.ResetTime();
            return;
        }
        if (!updateTimer.IsTimeToAction())
            return;
        updateTimer.ResetTime();
        if (!IsCanUpdate())
            return;
        OnStartUpdate();
        base.ProcessUpdate(registry);
        OnEndUpdate();
    }

    protected virtual void OnStartUpdate() { }

    protected virtual void OnEndUpdate() { }

    protected virtual bool IsCanUpdate() => true;
}
