using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>
/// The ordinary smart car's autopilot: reaches a point within 5 m (or after 3 s within 14 m), slows for the front
/// box, steers round blocked corners and backs out after 3 s of standing.
/// </summary>
public sealed class CarAutopilotController : AutopilotCore
{
    public const float StackTimeToActionSeconds = 3f;

    // Kept with the class's values: a route-building that doubles far points would compare them with 2 × speed².
    // This class enters every given point once, as the variants do, so nothing reads it.
    public const int sqrSecondsTreshhold = 2;

    public CarAutopilotController(IComplexCarPresenter? view, CarInfo? info, float speedOverride)
        : base(view, info, speedOverride, withSensors: true)
    {
    }

    protected override float ReachSqr => SqrMagnitudeWayPointCheck;

    protected override float StackTimeToAction => StackTimeToActionSeconds;

    protected override bool LazyReach => true;

    protected override (float Throttle, float Steering) ProceedSensors(float wanted, float steering) =>
        AutopilotRules.Default(in flags, sidePriority, fastDrive, isStacked, wanted, steering, speed);

    protected override void ProceedStack(ref float throttle, ref float steering) => DefaultStack(ref throttle, ref steering);
}
