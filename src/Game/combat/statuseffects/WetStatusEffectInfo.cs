namespace Brivok.Ulvar.Mission;

/// <summary>Wetness: nothing but a kind for the interaction table to block and remove by.</summary>
public class WetStatusEffectInfo : StatusEffectInfo
{
    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new WetStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }
}
