namespace Ulvar;

// The ground step: holds until the transformer's vehicle form runs on the ground, neither rising nor falling, so a
// jump pressed on that frame leaves from the ground. A fast ball spends much of its roll in the air off bumps and cars,
// and which of them it meets depends on the traffic the city has spawned by then.
public sealed partial class InputScript
{
    public const string WaitGroundedControl = "wait-grounded";

    private static StepEntry[] GroundSteps =>
    [
        Wait(WaitGroundedControl, "until the transformer's vehicle form runs on the ground, neither rising nor falling, so a jump pressed on that frame leaves from the ground.", _ => FormOnGround()),
    ];

    // A bounce that touches down is still rising or falling faster than this.
    private const float GroundedVerticalSpeed = 1f;

    private static bool FormOnGround() =>
        Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.ITransformerVehicleActor form && !form.IsStopped()
        && form.IsOnGround() && MathF.Abs(form.GetPlayerVelocity().Y) < GroundedVerticalSpeed;
}
