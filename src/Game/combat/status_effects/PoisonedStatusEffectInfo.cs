/*
 * Keeps the settings of a poisoning effect, checks them, and builds the controller that applies
 * them to a target.
 */
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>Poisoning: damage per tick and its visual, by body size.</summary>
public class PoisonedStatusEffectInfo : StatusEffectInfo
{
    public float damagePerTic = 1f;
    public float ticDeltaTime = 1f;
    public string poisonedVXF = VisualEffectType.NPCPoison;
    public VisualEffectBySize[]? alternativeEffects;

    public string GetEffectBySize(EffectSize size) => EffectBySize(poisonedVXF, alternativeEffects, size);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        // A new controller for each call, so timers and progress are not shared between targets,
        // while this info is shared by them all.
        var controller = new PoisonedStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }

    /// <summary>
    /// Stops at the first problem, with the base checks ahead of the tick and the visuals; null
    /// means none was found.
    /// </summary>
    public override (string Field, string Problem)? FindProblem() =>
        base.FindProblem() ?? CheckTick(ticDeltaTime) ?? CheckVisuals(nameof(poisonedVXF), poisonedVXF, alternativeEffects);
}
