/*
 * Stages one vehicle check at a time and lets a script wait for its end. A `trial` step puts the
 * hero back where RememberStart saw him, resets what an earlier check may have changed, then adds
 * the named check as a component of SceneObject and keeps it in the trial field. TrialOver reads
 * that field both for `wait-trial` and to refuse a second check while one runs, and TrialShot
 * passes on the picture it asks for. RememberStart has to run before the first trial that
 * teleports him. The `special` step goes to ParkSpecial and leaves the trial field alone.
 */
using System.Globalization;
using System.Numerics;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>A vehicle check staged in the city, as the trial steps start it; done once it has logged what it found.</summary>
public interface IInputTrial
{
    /// <summary>
    /// TrialOver reads this, so a check that never turns it true holds `wait-trial` and has later
    /// trial steps skipped.
    /// </summary>
    bool Done { get; }

    /// <summary>The path of a picture the check asks for in this frame, once; most ask for none.</summary>
    string? TakeShot() => null;
}

/// <summary>The trial steps: a vehicle check staged from where the script started, a special vehicle parked, and the wait for the check.</summary>
public sealed partial class InputScript
{
    public const string SpecialControl = "special";
    public const string TrialControl = "trial";
    public const string WaitTrialControl = "wait-trial";

    /// <summary>
    /// Parse accepts these words alone; a new one also needs its case in ParkForTrial, which
    /// otherwise warns and parks nothing.
    /// </summary>
    private static readonly string[] SpecialKindNames = ["heli", "aircraft", "ship", "tank", "ball"];

    /// <summary>
    /// Maps each trial to the end words it takes: an empty array allows none, a filled one demands
    /// exactly one of its words. A new name also needs its own case in StartTrial, where an
    /// unmatched name starts the entry check.
    /// </summary>
    private static readonly Dictionary<string, string[]> TrialNames = new()
    {
        ["wreck"] = [], ["skid"] = [], ["drive"] = [], ["vehicle-row"] = [], ["exit"] = [],
        ["delivery"] = [ScriptedDelivery.Falling, ScriptedDelivery.Landed], ["entry"] = [ScriptedEntry.Eject, ScriptedEntry.Beside],
    };

    /// <summary>
    /// Null until the first trial step; a finished check stays here until the next one replaces it.
    /// </summary>
    private IInputTrial? trial;
    /// <summary>
    /// Where trials put the hero back, with startTurn for his facing; only RememberStart writes the
    /// two.
    /// </summary>
    private Vector3 startAt;
    private Quaternion startTurn;

    private static StepEntry[] TrialSteps =>
    [
        new()
        {
            Name = TrialControl,
            Theme = StepTheme.Vehicles,
            Usage = "FROM trial NAME [UNTIL]",
            Help = "stages a vehicle check from where the hero started: he is put back there, facing as he did, the camera behind him, the time running and his wanted level cleared, and the check of that name begins; `wait-trial` holds the script until it has reported, and a shot step on that frame pictures its end.",
            Examples = ["5 trial drive; 6 wait-trial", "5 trial delivery land", "5 trial entry eject"],
            Choices =
            [
                ("drive", "drives the reference car round a corner."),
                ("delivery fall|land", "orders a car beside the hero and ends while its box falls or once the car stands (picturing the fall as `-fall` beside the screenshot)."),
                ("wreck", "blows up a parked taxi and ends while its wreck flies."),
                ("exit", "seats him in a stopped taxi to get out."),
                ("skid", "brakes a taxi hard on a straight street."),
                ("vehicle-row", "parks one vehicle of each kind in a row."),
                ("entry eject|beside", "parks a taxi with a driver at the start of a long street for E to board, ending during the ejection or after he has driven it 200 m into a wall and got out (picturing the ejection as `-eject`)."),
            ],
            Parse = text =>
            {
                // "5 trial drive" has three parts and passes; "5 trial drive fast" is refused for
                // its extra word and "5 trial delivery" for lacking one.
                var parts = text.Parts;
                if (parts.Length is < 3 or > 4 || !TrialNames.TryGetValue(parts[2], out var until)
                    || (until.Length > 0 ? parts.Length != 4 || !until.Contains(parts[3]) : parts.Length != 3))
                    throw new ArgumentException($"input script step '{text.Raw}' names no trial like 'trial wreck' or 'trial delivery land' ({string.Join(", ", TrialNames.Keys)}).");
                // The trial's name becomes the step's Item and the end word its Config, empty for
                // trials that take none.
                return text.With(parts[2], parts.Length == 4 ? parts[3] : "");
            },
            Run = OnFrom((script, step) => script.StartTrial(step)),
        },
        Wait(WaitTrialControl, "until the staged vehicle check has reported.", script => script.TrialOver()),
        new()
        {
            Name = SpecialControl,
            Theme = StepTheme.Vehicles,
            Usage = "FROM special heli|aircraft|ship|tank|ball",
            Help = "puts him on a free street with a helicopter, the plane, a tank or the car-ball parked 8 m ahead of him, or on the quay by the port with a launch afloat beside it, for the script to fly, drive, roll or sail (the tank and the ball stand within his reach, the report step names the vehicle, its actor, its height and speed, and for the tank its recoil kicks, for the ball whether it rolls and its jumps; a later special step takes the earlier one's vehicle away).",
            Examples = ["5 special heli", "5 special ship"],
            Parse = text => text.Parts.Length != 3 || !SpecialKindNames.Contains(text.Parts[2])
                ? throw new ArgumentException($"input script step '{text.Raw}' names no special vehicle like 'special heli' ({string.Join(", ", SpecialKindNames)}).")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.ParkSpecial(step.Item)),
        },
    ];

    // Where the hero stood when the script started: each trial was staged from there.
    private void RememberStart()
    {
        // Without a hero or his transform both fields keep the values they had.
        if (Player() is not { } found || found.Manager.GetPlayerTransform() is not { } hero) return;
        startAt = hero.Position;
        startTurn = hero.Rotation;
    }

    /// <summary>
    /// No trial at all counts as over, so a `wait-trial` with none started does not hold the
    /// script.
    /// </summary>
    private bool TrialOver() => trial is null or { Done: true };

    private string? TrialShot() => trial?.TakeShot();

    private void StartTrial(Step step)
    {
        // A trial step that comes too early is dropped, not queued; put a `wait-trial` between two
        // trials.
        if (!TrialOver())
        {
            EngineLog.Warning($"{Message}: a trial still runs at frame {frame}; 'trial {step.Item}' is skipped.");
            return;
        }
        // On frame 1 the reset is skipped, so a trial there begins with the hero, camera, time
        // scale and wanted level as they are.
        if (Player() is { } found && frame > 1)
        {
            found.Manager.TeleportPlayer(startAt, startTurn, false);
            SwitchCamera(CameraDefault, "");
            // Each check begins as on its own: the one before may have held the time still for its picture, and its
            // blows may have made him wanted.
            global::Ulvar.Engine.Time.TimeScale = 1f;
            ScriptedCity.Bean<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>()?.ResetCriminalPoints(false, false);
        }
        // The last arm takes any other name; after Parse only "entry" is left for it.
        trial = step.Item switch
        {
            "wreck" => SceneObject.AddComponent<ScriptedWreck>(),
            "skid" => SceneObject.AddComponent<ScriptedSkid>(),
            "drive" => SceneObject.AddComponent<ScriptedDrive>(),
            "vehicle-row" => SceneObject.AddComponent<ScriptedVehicleRow>(),
            "exit" => SceneObject.AddComponent<ScriptedExit>(),
            "delivery" => AddDelivery(step.Config),
            _ => AddEntry(step.Config),
        };
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: trial {step.Item} {step.Config} begins at frame {frame}"));
    }

    /// <summary>
    /// Adds the delivery check and tells it which moment ends it.
    /// </summary>
    private ScriptedDelivery AddDelivery(string until)
    {
        var delivery = SceneObject.AddComponent<ScriptedDelivery>();
        delivery.Until = until;
        // Only a check that runs on until the car stands needs a separate picture of the fall. A
        // screenshot path "out/run.png" gives "out/run-fall.png"; without a screenshot none is
        // asked for.
        if (Screenshot is not null && until == ScriptedDelivery.Landed) delivery.FallShotPath = Path.ChangeExtension(Screenshot, null) + "-fall.png";
        return delivery;
    }

    /// <summary>
    /// Adds the entry check with its end word and the script's own input device.
    /// </summary>
    private ScriptedEntry AddEntry(string until)
    {
        var entry = SceneObject.AddComponent<ScriptedEntry>();
        entry.Until = until;
        entry.Device = Device;
        // As with the delivery, only the longer check gets the extra path, since the other ends
        // during the ejection itself: "out/run.png" gives "out/run-eject.png".
        if (Screenshot is not null && until == ScriptedEntry.Beside) entry.EjectShotPath = Path.ChangeExtension(Screenshot, null) + "-eject.png";
        return entry;
    }
}
