using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Base of the effects that act at a fixed tick until their time runs out: the first tick lands at the next
/// physics step, an add restarts the time, a removal ends the effect at once.
/// </summary>
public abstract class TickingStatusEffectController<TInfo, TStuff> : StatusEffectController<TInfo, TStuff>
    where TInfo : StatusEffectInfo
    where TStuff : StatusEffectStuff
{
    private bool isComplete;
    private float endTime;
    private SlowUpdateProc? slowStatusUpdateProc;

    public override bool IsComplete => isComplete;

    protected float EndTime => endTime;

    /// <summary>Seconds between ticks.</summary>
    protected abstract float TicDeltaTime { get; }

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        endTime = Now + GetMultipliedDuration();
        stuff = CreateStuff(parameters);
        isComplete = false;
        slowStatusUpdateProc = new SlowUpdateProc(Tick, TicDeltaTime, invokeWhenFirstUpdate: true);
    }

    public override void FixedUpdateStatusEffect()
    {
        float now = Now;
        BeforeTick(now);
        // The tick before the end test: a tick due in the completing step still lands.
        slowStatusUpdateProc!.ProceedOnFixedUpdate();
        if (now >= endTime) isComplete = true;
    }

    public override void ResetStatusEffect()
    {
        endTime = Now + GetMultipliedDuration();
        isComplete = false;
    }

    public override bool RemoveStatusEffect()
    {
        isComplete = true;
        return ReceiverRemoval();
    }

    /// <summary>The record the receivers get, made once at the start.</summary>
    protected abstract TStuff CreateStuff(StatusEffectParameters parameters);

    /// <summary>Runs at each physics step, before the tick.</summary>
    protected virtual void BeforeTick(float now)
    {
    }

    protected abstract void Tick();
}
