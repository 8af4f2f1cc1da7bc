namespace Brivok.Ulvar.Mission;

/// <summary>
/// Wetness never tells the receiver anything. Its end time starts at 0, so one add completes at the first step;
/// the water check's adds every half second refresh it and so keep applying the interaction table.
/// </summary>
public sealed class WetStatusEffectController : StatusEffectController<WetStatusEffectInfo, WetStatusEffectStuff>
{
    private bool isComplete;
    private float endTime;

    public override bool IsComplete => isComplete;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        stuff = new WetStatusEffectStuff(TargetID, OwnerID, Info ?? new WetStatusEffectInfo());
        isComplete = false;
    }

    public override void FixedUpdateStatusEffect()
    {
        if (Now >= endTime) isComplete = true;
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
}
