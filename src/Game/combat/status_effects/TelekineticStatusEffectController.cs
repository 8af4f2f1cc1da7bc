/*
 * Keeps a telekinetic hold running until its end time. InitStatusEffect creates the timer that
 * each physics step advances, so it must run first. The timer calls the base's Notify directly,
 * with no damage hit and no progress value set here.
 */
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>Holds its target by telekinesis: the receiver is told at each tick, the first at the next physics step.</summary>
public sealed class TelekineticStatusEffectController : StatusEffectController<TelekineticStatusEffectInfo, TelekineticStatusEffectStuff>
{
    private bool isComplete;
    private float endTime;
    private SlowUpdateProc? slowStatusUpdateProc;

    public override bool IsComplete => isComplete;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        endTime = Now + GetMultipliedDuration();
        stuff = new TelekineticStatusEffectStuff(TargetID, OwnerID);
        slowStatusUpdateProc = new SlowUpdateProc(Notify, Info?.ticDeltaTime ?? 1f, invokeWhenFirstUpdate: true);
    }

    public override void FixedUpdateStatusEffect()
    {
        slowStatusUpdateProc!.ProceedOnFixedUpdate();
        // Tested after the timer, so a notification due in the last step still goes out.
        if (Now >= endTime) isComplete = true;
    }

    public override void ResetStatusEffect()
    {
        endTime = Now + GetMultipliedDuration();
        // Clears a completion already flagged, so the hold goes on with a full duration from now.
        isComplete = false;
    }

    public override bool RemoveStatusEffect()
    {
        isComplete = true;
        return ReceiverRemoval();
    }
}
