namespace Brivok.Ulvar.Mission;

/// <summary>Dancing: how often the receiver is told, and the upward push a vehicle gets each time.</summary>
public class DanceStatusEffectInfo : StatusEffectInfo
{
    public float ticDeltaTime = 1f;
    public float vehicleForce;

    public override IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters)
    {
        var controller = new DanceStatusEffectController();
        controller.InitStatusEffect(parameters, this);
        return controller;
    }

    public override (string Field, string Problem)? FindProblem() => base.FindProblem() ?? CheckTick(ticDeltaTime);
}
