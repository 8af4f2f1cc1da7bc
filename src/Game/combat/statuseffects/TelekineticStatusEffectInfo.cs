/*
 * Sets up a telekinetic hold: `GetController` returns a controller already initialised with this
 * record, which then reads its tick interval from here.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Being held by telekinesis: how often the receiver is told.</summary>
public class TelekineticStatusEffectInfo : StatusEffectInfo
{
    public float ticDeltaTime = 1f;

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new TelekineticStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }

    /// <summary>
    /// The tick is checked only when the base finds no problem.
    /// </summary>
    public override (string Field, string Problem)? FindProblem() => base.FindProblem() ?? CheckTick(ticDeltaTime);
}
