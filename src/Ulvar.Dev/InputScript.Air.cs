/*
 * Adds the step that turns the hero towards the nearest smart helicopter by teleporting him to his
 * own position with a new rotation. FaceHelicopter warns and skips when the hero, the manager or
 * the helicopters are missing, and after a turn logs whether it was accepted.
 */
using System.Globalization;
using System.Numerics;
using Ulvar.Engine.Application;

namespace Ulvar;

// Steps about the smart helicopters.
public sealed partial class InputScript
{
    public const string FaceHelicopterControl = "face-helicopter";

    private static StepEntry[] AirSteps =>
    [
        new()
        {
            Name = FaceHelicopterControl,
            Theme = StepTheme.Placing,
            Usage = "FROM face-helicopter",
            Help = "turns him where he stands to face the nearest smart helicopter (the police's, from three stars), so the camera behind him looks at it.",
            Examples = ["40 face-helicopter"],
            Run = OnFrom((script, _) => script.FaceHelicopter()),
        },
    ];

    /// <summary>Turns the hero where he stands to face the nearest smart helicopter.</summary>
    private void FaceHelicopter()
    {
        if (Player() is not { } found
            || ScriptedCity.Bean<Brivok.Ulvar.Mission.SmartHelicopters.ISmartHelicopterManager>() is not Brivok.Ulvar.Mission.SmartHelicopters.SmartHelicopterManager helicopters
            || helicopters.Helicopters.Count == 0)
        {
            EngineLog.Warning($"{Message}: no hero or no smart helicopter at frame {frame}; face-helicopter is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        // Nearest by full distance, height included; the count was checked above, so MinBy has
        // something to return.
        var nearest = helicopters.Helicopters.MinBy(h => Vector3.Distance(h.GetInstancePosition(), hero))!;
        var flat = nearest.GetInstancePosition() - hero;
        // Height is dropped so that he turns without tilting: from (0, 10, 0) to a helicopter at
        // (3, 40, 4) leaves (3, 0, 4), logged as 5.0 m off.
        flat.Y = 0f;
        // Within a centimetre of straight above or below there is no heading to normalise, so he
        // stays as he is.
        if (flat.LengthSquared() < 1e-4f) return;
        bool turned = found.Manager.TeleportPlayer(hero, Brivok.Ulvar.Common.BrivokUtils.LookRotation(Vector3.Normalize(flat)), false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: face-helicopter at frame {frame}: helicopter {nearest.GetInstanceID()} {flat.Length():0.0} m off: {(turned ? "done" : "refused")}"));
    }
}
