/*
 * Keeps the list of NPCs hanging from balloons in step with their state. ChangeNPCState calls
 * AttachBalloon and ReleaseBalloon before it writes the new CurrentState. StepBalloons then
 * advances each listed controller and releases entries whose NPC was destroyed or is no longer in
 * Aerostat state.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Modules;

namespace Brivok.Ulvar.Mission.NPC;

// NPCs as balloon loads: entering Aerostat state gives the NPC a registered balloon controller, which the balloon
// module then ties to a ragdoll body; leaving the state bursts the balloon.
public sealed partial class NPCManager
{
    [Inject] private IAerostatManager? aerostatManager = null;

    private readonly List<NPCContainer> ballooned = new();

    /// <summary>
    /// An early return here does not stop the state change: the NPC still enters Aerostat state,
    /// but with no controller and no list entry, so StepBalloons never visits it.
    /// </summary>
    private void AttachBalloon(NPCContainer c)
    {
        if (c.Status is not { } status) return;
        if (aerostatManager is null)
        {
            LogOnce("balloon", "NPCManager needs IAerostatManager to tie balloons to NPCs; the mission scene has none, so a ballooned NPC hangs from nothing.");
            return;
        }
        if (this.GetModule<IAerostatMover>() is not { } mover)
        {
            LogOnce("balloon mover", "NPCManager needs a module that is an IAerostatMover to move ballooned NPCs; the module manager has none for it. Add SmartNpcAerostatMover to the NPC services.");
            return;
        }
        var controller = new AerostatController(AerostatAccelerationMultiplier, AerostatFollowAccelerationMultiplier);
        controller.Init(aerostatManager.RegisterAerostat(status.NPCID, mover));
        c.AerostatController = controller;
        ballooned.Add(c);
        questReceiver?.GetActionReceiver().NPCWasAttachAerostat(status.NPCID);
    }

    /// <summary>
    /// Can be called twice: the controller is cleared first, so a second call finds null and
    /// neither removes a balloon nor reports a detach again.
    /// </summary>
    private void ReleaseBalloon(NPCContainer c)
    {
        var controller = c.AerostatController;
        c.AerostatController = null;
        ballooned.Remove(c);
        if (controller?.Ballon is { } ballon) aerostatManager?.RemoveBallon(ballon);
        if (controller is not null && c.Status is { } status) questReceiver?.GetActionReceiver().NPCWasDetachAerostat(status.NPCID);
    }

    private void StepBalloons()
    {
        // Runs backwards because ReleaseBalloon removes the entry: releasing index 1 of 3 moves
        // only the already stepped index 2.
        for (int i = ballooned.Count - 1; i >= 0; i--)
        {
            var c = ballooned[i];
            if (c.IsDestroyed || c.CurrentState != NPCState.Aerostat || c.AerostatController is null)
            {
                ReleaseBalloon(c);
                continue;
            }
            c.AerostatController.ProceedFixedUpdate();
        }
    }
}
