namespace Ulvar;

/// <summary>
/// The vehicle checks as scripted checks, so they share one run. The car's check stops the game's clock once it has
/// gone its distance, for its picture, until "scripted release"; the autopilot's picture of its first turn is "-turn"
/// beside the screenshot.
/// </summary>
public sealed partial class InputScript
{
    private ScriptedAutopilot? autopilot;

    private static ScriptedCheck[] VehicleChecks =>
    [
        new("craft", "shows a hovering helicopter, a floating boat and a car with its door and beacon over the street.",
            s => DoneWhen(s.SceneObject.AddComponent<ScriptedCraft>(), c => c.Done)),
        new("car", "seats him in a parked police car as `--scripted-car` does, to drive from the keys, stopping the clock once he has driven 200 m until `scripted release`.",
            s => DoneWhen(s.SceneObject.AddComponent<ScriptedCar>(), c => c.Done)),
        new("autopilot", "puts a police car on a lane and lets the car autopilot drive it about 300 m round two corners while the camera follows, logging each waypoint reached and ending at the last (with `--screenshot PATH` it also saves the car in its first turn as PATH's name with `-turn.png`).",
            s => s.StartAutopilot()),
    ];

    private Func<bool> StartAutopilot()
    {
        autopilot = SceneObject.AddComponent<ScriptedAutopilot>();
        if (Screenshot is not null) autopilot.TurnShotPath = Path.ChangeExtension(Screenshot, null) + "-turn.png";
        return DoneWhen(autopilot, c => c.Done);
    }

    private string? VehicleShot() => autopilot?.TakeShot();
}
