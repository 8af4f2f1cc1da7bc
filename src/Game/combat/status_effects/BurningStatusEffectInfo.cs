/*
 * Holds the settings of a burning effect and acts as the factory for its running controller, which
 * reads damage, tick length and visual back from here.
 */
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>Burning: damage per tick and the flames' visual, with bigger flames for bigger bodies.</summary>
public class BurningStatusEffectInfo : StatusEffectInfo
{
    public float damagePerTic = 1f;
    public float ticDeltaTime = 1f;
    public string burningVXF = VisualEffectType.NPCFlame;
    public VisualEffectBySize[]? alternativeEffects;

    public string GetEffectBySize(EffectSize size) => EffectBySize(burningVXF, alternativeEffects, size);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        // Initialised before it is returned, because a physics step dereferences state that only
        // InitStatusEffect creates.
        var controller = new BurningStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }

    /// <summary>
    /// The first problem found wins and later checks do not run; null means none was found.
    /// </summary>
    public override (string Field, string Problem)? FindProblem() =>
        base.FindProblem() ?? CheckTick(ticDeltaTime) ?? CheckVisuals(nameof(burningVXF), burningVXF, alternativeEffects);
}
