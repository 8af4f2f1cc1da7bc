using System.Numerics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the player is nearer than the distance; with <see cref="ignoreAxisY"/> heights do not count.</summary>
public sealed class DistanceToPlayer : CarDecision
{
    public float distance = 20f;

    public bool ignoreAxisY;

    public override bool GetDecision(CarBehaviourController controller)
    {
        if (controller.Car.Presenter is not { } view || controller.PlayerMng is not { } player) return false;
        var car = view.GetPosition();
        var target = player.GetPlayerPosition();
        if (ignoreAxisY) target.Y = car.Y;
        return Vector3.Distance(car, target) < distance;
    }
}
