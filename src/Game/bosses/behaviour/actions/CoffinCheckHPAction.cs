using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sets the coffin boss's health band from its health share; a new band asks once for an explosion zombie.</summary>
public sealed class CoffinCheckHPAction : BossAction
{
    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Coffin(runner) is not { CurrentStatus: { } status } coffin)
            return;
        coffin.ChangeHealthState(GetHealthState(status.CurrentHP * 100f / status.MaxHealth));
    }

    /// <summary>The band of a health percentage; each band holds its upper bound.</summary>
    public static CoffinHealthState GetHealthState(float percent) => percent switch
    {
        <= 25f => CoffinHealthState.TwentyFiveAndLess,
        <= 50f => CoffinHealthState.FiftyAndLess,
        <= 75f => CoffinHealthState.SeventyFiveAndLess,
        <= 96f => CoffinHealthState.NinetySixAndLess,
        _ => CoffinHealthState.OneHundred,
    };
}
