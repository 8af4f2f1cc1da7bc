using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Requests a path to the player, led one second ahead by his velocity or a random way ahead of him.</summary>
public sealed class CreatePathRequestToPlayer : CarDecision
{
    public bool useRandomOffsetForward;

    public bool usePlayerVelocityChecking;

    public RangedFloat randomOffsetForward = new(0f, 5f);

    public override bool GetDecision(CarBehaviourController controller)
    {
        if (controller.PlayerMng is not { } player) return false;
        var target = player.GetPlayerPosition();
        var velocity = player.GetPlayerVelocity();
        if (usePlayerVelocityChecking && velocity.Length() > 0f) target += velocity;
        else if (useRandomOffsetForward && player.GetCurrentPlayerPresenter() is { } body) target += body.GetTransform().Forward * randomOffsetForward.Random();
        return PathRequests.Create(controller, target);
    }
}
