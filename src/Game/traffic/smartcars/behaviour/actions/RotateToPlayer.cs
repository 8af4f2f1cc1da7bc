using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Turns at full lock and full throttle towards the player while he is more than the angle off the nose.</summary>
public sealed class RotateToPlayer : CarAction
{
    public float angle = 10f;

    public override void DoAction(CarBehaviourController controller)
    {
        if (controller.Car.Presenter is not { } view || controller.Car.VehicleParent is not { } car || controller.PlayerMng is not { } player) return;
        var root = view.GetRootGameObject().Transform;
        float signed = SignedAngle(player.GetPlayerPosition() - view.GetPosition(), root.Forward, root.Right);
        if (MathF.Abs(signed) <= angle) return;
        car.SetAccel(1f, false);
        car.SetSteer(signed > 0f ? -1f : 1f);
    }

    /// <summary>
    /// Degrees from the direction to the player to the car's nose about world up: positive when the nose lies
    /// clockwise of it seen from above, that is when the player is on the car's left.
    /// </summary>
    public static float SignedAngle(Vector3 toPlayer, Vector3 forward, Vector3 right)
    {
        var flat = new Vector3(toPlayer.X, 0f, toPlayer.Z);
        var nose = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-12f || nose.LengthSquared() < 1e-12f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(nose)), -1f, 1f);
        float degrees = MathF.Acos(cos) * Maths.Rad2Deg;
        return Vector3.Dot(flat, right) < 0f ? degrees : -degrees;
    }
}
