/*
 * Turns a heat level or a share of time left into an amount through one curve, and hands out
 * controllers already initialised with this info.
 */
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>Heating: how hot a heat level is.</summary>
public class HeatStatusEffectInfo : StatusEffectInfo
{
    public AnimationCurve heatCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float HeatValue(float level) => heatCurve.Evaluate(level);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new HeatStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
