using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>Burning: damage per tick and the flames' visual, with bigger flames for bigger bodies.</summary>
public class BurningStatusEffectInfo : DamageOverTimeStatusEffectInfo
{
    public string burningVXF = VisualEffectType.NPCFlame;

    public override string DefaultVisual => burningVXF;

    protected override string DefaultVisualField => nameof(burningVXF);

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new BurningStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
