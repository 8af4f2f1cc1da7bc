namespace Brivok.Ulvar.Mission;

/// <summary>Slows its target along the curve of the seconds since it began; a refresh extends it and keeps the start.</summary>
public sealed class SlowingStatusEffectController : StatusEffectController<SlowingStatusEffectInfo, SlowingStatusEffectStuff>
{
    private bool isComplete;
    private float startTime;
    private float endTime;

    public override bool IsComplete => isComplete;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        stuff = new SlowingStatusEffectStuff(TargetID, OwnerID) { SlowingAmount = Info?.SlowingValue(0f) ?? 1f };
        startTime = Now;
        endTime = Now + GetMultipliedDuration();
        Notify();
    }

    public override void FixedUpdateStatusEffect()
    {
        float now = Now;
        isComplete = now >= endTime;
        if (isComplete) return;
        float duration = GetMultipliedDuration();
        // Past 1 after a refresh, and the curve is read past the duration: the start stays where it was.
        stuff!.EffectSliderValue = duration > 0f ? (now - startTime) / duration : 1f;
        stuff.SlowingAmount = Info?.SlowingValue(now - startTime) ?? 1f;
        Notify();
    }

    public override void ResetStatusEffect()
    {
        isComplete = false;
        endTime = Now + (Info?.durationTime ?? 0f);
    }

    public override bool RemoveStatusEffect()
    {
        isComplete = true;
        return ReceiverRemoval();
    }
}
