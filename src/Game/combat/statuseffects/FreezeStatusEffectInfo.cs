/*
 * Turns a freeze level into a frozen amount through a curve, and hands out controllers that have
 * already been initialised with this info, so the caller must not initialise them again.
 */
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>Freezing: how frozen a freeze level looks.</summary>
public class FreezeStatusEffectInfo : StatusEffectInfo
{
    public AnimationCurve freezeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float FreezeValue(float level) => freezeCurve.Evaluate(level);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new FreezeStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
