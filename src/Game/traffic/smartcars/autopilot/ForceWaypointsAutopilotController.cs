using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>
/// For designer routes followed exactly: no obstacle boxes, a point counts within 8 m, bends slow the car, and after
/// a manoeuvre it aims at the nearest later route point. A point it cannot reach keeps it trying.
/// </summary>
public sealed class ForceWaypointsAutopilotController : AutopilotCore
{
    public const float ForceSqrMagnitudeWayPointCheck = 64f;
    public const float StackTimeToActionSeconds = 4f;

    public ForceWaypointsAutopilotController(IComplexCarPresenter? view, CarInfo? info, float speedOverride)
        : base(view, info, speedOverride, withSensors: false)
    {
    }

    protected override float ReachSqr => ForceSqrMagnitudeWayPointCheck;

    protected override float StackTimeToAction => StackTimeToActionSeconds;

    protected override (float Throttle, float Steering) ProceedSensors(float wanted, float steering)
    {
        if (isStacked) return (0f, steering);
        steering = AutopilotRules.Clamp(steering, -1f, 1f);
        return (AutopilotRules.BendThrottle(wanted, steering, speed), steering);
    }

    protected override void ProceedStack(ref float throttle, ref float steering)
    {
        bool ended = CappedStackTimer(out float t);
        StackCommands(t, stackSteerSign == 0, ref throttle, ref steering);
        if (ended) ReAimAtNearestPoint();
    }
}
