/*
 * Gives the speed factor by elapsed seconds, not by a share of the duration: the default curve
 * yields 0.5 at the start, 0.75 after half a second and 1 after one second.
 */
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>Slowing: the speed factor over the seconds since the effect began.</summary>
public class SlowingStatusEffectInfo : StatusEffectInfo
{
    public AnimationCurve slowingEffect = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);

    public float SlowingValue(float seconds) => slowingEffect.Evaluate(seconds);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new SlowingStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
