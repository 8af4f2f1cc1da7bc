/*
 * Ties the damage-over-time settings to poison by giving the base class the default visual and the
 * name of its field, and hands out controllers already initialised with this info.
 */
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>Poisoning: damage per tick and its visual, by body size.</summary>
public class PoisonedStatusEffectInfo : DamageOverTimeStatusEffectInfo
{
    public string poisonedVXF = VisualEffectType.NPCPoison;

    public override string DefaultVisual => poisonedVXF;

    protected override string DefaultVisualField => nameof(poisonedVXF);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new PoisonedStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
