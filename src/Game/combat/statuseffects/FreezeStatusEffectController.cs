namespace Brivok.Ulvar.Mission;

/// <summary>Freezes its target: each add raises the freeze level, which thaws along the curve as the time runs out.</summary>
public sealed class FreezeStatusEffectController : StatusEffectController<FreezeStatusEffectInfo, FreezeStatusEffectStuff>
{
    public const float LevelStep = 0.1f;

    private bool isComplete;
    private float endTime;
    private float freezeEffect;

    public override bool IsComplete => isComplete;

    /// <summary>The freeze level, raised by each add.</summary>
    public float FreezeLevel => freezeEffect;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        freezeEffect = LevelStep;
        stuff = new FreezeStatusEffectStuff(TargetID, OwnerID) { FreezeAmount = Info?.FreezeValue(freezeEffect) ?? 0f };
        endTime = Now + GetMultipliedDuration();
        Notify();
    }

    public override void FixedUpdateStatusEffect()
    {
        float now = Now;
        if (now >= endTime)
        {
            isComplete = true;
            return;
        }
        float duration = GetMultipliedDuration();
        float r = duration > 0f ? Math.Clamp((endTime - now) / duration, 0f, 1f) : 0f;
        stuff!.FreezeAmount = (Info?.FreezeValue(r) ?? 0f) * freezeEffect;
        Notify();
    }

    // Completion is left alone: the next step recomputes it from the end time.
    public override void ResetStatusEffect()
    {
        endTime = Now + GetMultipliedDuration();
        freezeEffect = Math.Clamp(freezeEffect + LevelStep, 0f, 1f);
        stuff!.FreezeAmount = Info?.FreezeValue(freezeEffect) ?? 0f;
    }

    public override bool RemoveStatusEffect()
    {
        freezeEffect = 0f;
        isComplete = true;
        return ReceiverRemoval();
    }
}
