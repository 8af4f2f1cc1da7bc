using System.Globalization;
using System.Numerics;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>A vehicle check staged in the city, as the trial steps start it; done once it has logged what it found.</summary>
public interface IInputTrial
{
    bool Done { get; }

    /// <summary>The path of a picture the check asks for in this frame, once; most ask for none.</summary>
    string? TakeShot() => null;
}

/// <summary>
/// The trial steps, each a vehicle check set up where the script says rather than at the run's start, so several share
/// one run: "FROM special KIND" (a special vehicle parked for the hero, see InputScript.Unique.cs: heli, aircraft, ship,
/// tank or ball; the vehicles of earlier special steps are taken away first, as they would stand where it parks);
/// "FROM trial NAME [UNTIL]" (the hero put back where the script started, facing as he did, the camera behind him, the
/// time running and his wanted level cleared, and the staged check of that name begun: wreck, skid, drive, vehicle-row, exit, delivery fall|land or entry eject|beside);
/// "FROM wait-trial" (the count holds until that check is done; a shot step on the same frame pictures its end). Beside
/// the "--screenshot" picture, the delivery to the landing pictures its fall as "-fall" and the entry beside the car its
/// ejection as "-eject".
/// </summary>
public sealed partial class InputScript
{
    public const string SpecialControl = "special";
    public const string TrialControl = "trial";
    public const string WaitTrialControl = "wait-trial";

    private static readonly string[] SpecialKindNames = ["heli", "aircraft", "ship", "tank", "ball"];

    private static readonly Dictionary<string, string[]> TrialNames = new()
    {
        ["wreck"] = [], ["skid"] = [], ["drive"] = [], ["vehicle-row"] = [], ["exit"] = [],
        ["delivery"] = [ScriptedDelivery.Falling, ScriptedDelivery.Landed], ["entry"] = [ScriptedEntry.Eject, ScriptedEntry.Beside],
    };

    private IInputTrial? trial;
    private Vector3 startAt;
    private Quaternion startTurn;

    private static bool IsTrialStep(Step step) => step.Control is SpecialControl or TrialControl;

    private static Step? TryParseTrialStep(string raw, string[] parts, int from)
    {
        if (parts[1] == SpecialControl)
        {
            if (parts.Length != 3 || !SpecialKindNames.Contains(parts[2]))
                throw new ArgumentException($"input script step '{raw}' names no special vehicle like 'special heli' ({string.Join(", ", SpecialKindNames)}).");
            return new Step(from, from, SpecialControl, "", 0f, parts[2]);
        }
        if (parts[1] != TrialControl) return null;
        if (parts.Length is < 3 or > 4 || !TrialNames.TryGetValue(parts[2], out var until)
            || (until.Length > 0 ? parts.Length != 4 || !until.Contains(parts[3]) : parts.Length != 3))
            throw new ArgumentException($"input script step '{raw}' names no trial like 'trial wreck' or 'trial delivery land' ({string.Join(", ", TrialNames.Keys)}).");
        return new Step(from, from, TrialControl, "", 0f, parts[2], parts.Length == 4 ? parts[3] : "");
    }

    // Where the hero stood when the script started: each trial was staged from there.
    private void RememberStart()
    {
        if (Player() is not { } found || found.Manager.GetPlayerTransform() is not { } hero) return;
        startAt = hero.Position;
        startTurn = hero.Rotation;
    }

    private bool TrialOver() => trial is null or { Done: true };

    private string? TrialShot() => trial?.TakeShot();

    private void RunTrialStep(Step step)
    {
        if (step.Control == SpecialControl)
        {
            ParkSpecial(step.Item);
            return;
        }
        if (!TrialOver())
        {
            EngineLog.Warning($"{Message}: a trial still runs at frame {frame}; 'trial {step.Item}' is skipped.");
            return;
        }
        if (Player() is { } found && frame > 1)
        {
            found.Manager.TeleportPlayer(startAt, startTurn, false);
            SwitchCamera(CameraDefault, "");
            // Each check begins as on its own: the one before may have held the time still for its picture, and its
            // blows may have made him wanted.
            global::Ulvar.Engine.Time.TimeScale = 1f;
            ScriptedCity.Bean<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>()?.ResetCriminalPoints(false, false);
        }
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

    private ScriptedDelivery AddDelivery(string until)
    {
        var delivery = SceneObject.AddComponent<ScriptedDelivery>();
        delivery.Until = until;
        if (Screenshot is not null && until == ScriptedDelivery.Landed) delivery.FallShotPath = Path.ChangeExtension(Screenshot, null) + "-fall.png";
        return delivery;
    }

    private ScriptedEntry AddEntry(string until)
    {
        var entry = SceneObject.AddComponent<ScriptedEntry>();
        entry.Until = until;
        entry.Device = Device;
        if (Screenshot is not null && until == ScriptedEntry.Beside) entry.EjectShotPath = Path.ChangeExtension(Screenshot, null) + "-eject.png";
        return entry;
    }
}
