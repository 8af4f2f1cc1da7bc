namespace Ulvar;

/// <summary>
/// The vehicle checks as scripted checks, so they share one run: "scripted craft" puts the hovering helicopter, the
/// floating boat and the car with its door and beacon over the street, "scripted car" seats the hero in a parked
/// police car to drive from the keys, and "scripted autopilot" drives a police car round two corners; "wait-scripted"
/// holds the count until the check has reported. The car's check stops the game's clock once it has gone its distance,
/// for its picture, until "scripted release"; the autopilot's picture of its first turn is "-turn" beside the screenshot.
/// </summary>
public sealed partial class InputScript
{
    // A property, as the open city's: the scripted checks' list reads it while its statics are set.
    private static string[] VehicleChecks => ["craft", "car", "autopilot"];

    private ScriptedAutopilot? autopilot;

    private Func<bool>? StartVehicleCheck(string check)
    {
        var at = SceneObject;
        switch (check)
        {
            case "craft":
                return DoneWhen(at.AddComponent<ScriptedCraft>(), c => c.Done);
            case "car":
                return DoneWhen(at.AddComponent<ScriptedCar>(), c => c.Done);
            case "autopilot":
                autopilot = at.AddComponent<ScriptedAutopilot>();
                if (Screenshot is not null) autopilot.TurnShotPath = Path.ChangeExtension(Screenshot, null) + "-turn.png";
                return DoneWhen(autopilot, c => c.Done);
            default:
                return null;
        }
    }

    private string? VehicleShot() => autopilot?.TakeShot();
}
