/*
 * Runs a heat effect whose amount follows the share of time left. InitStatusEffect makes the
 * record and sends it, and each physics step recomputes the amount and sends it again. Running out
 * of time only sets isComplete; whoever holds the controller must then call RemoveStatusEffect.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Heats its target: each add raises the heat level; the multiplier scales only the first amount, not the time.</summary>
public sealed class HeatStatusEffectController : StatusEffectController<HeatStatusEffectInfo, HeatStatusEffectStuff>
{
    public const float LevelStep = 0.01f;

    private bool isComplete;
    private float endTime;
    private float heatEffect;

    public override bool IsComplete => isComplete;

    /// <summary>The heat level, raised by each add.</summary>
    public float HeatLevel => heatEffect;

    private float Duration => Info?.durationTime ?? 0f;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        heatEffect = LevelStep;
        float multiplier = parameters.EffectTimeMultiplier == 0f ? 1f : parameters.EffectTimeMultiplier;
        stuff = new HeatStatusEffectStuff(TargetID, OwnerID) { HeatAmount = (Info?.HeatValue(heatEffect) ?? 0f) * multiplier };
        endTime = Now + Duration;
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
        // With the default linear curve, half the time left and a level of 0.03, r is 0.5 and the
        // amount 0.5 * 0.03 = 0.015.
        float r = Duration > 0f ? Math.Clamp((endTime - now) / Duration, 0f, 1f) : 0f;
        stuff!.HeatAmount = (Info?.HeatValue(r) ?? 0f) * heatEffect;
        Notify();
    }

    public override void ResetStatusEffect()
    {
        endTime = Now + Duration;
        // A refresh restarts the full duration and lifts the level by one step, stopping at 1.
        heatEffect = Math.Clamp(heatEffect + LevelStep, 0f, 1f);
        stuff!.HeatAmount = Info?.HeatValue(heatEffect) ?? 0f;
    }

    public override bool RemoveStatusEffect()
    {
        heatEffect = 0f;
        isComplete = true;
        return ReceiverRemoval();
    }
}
