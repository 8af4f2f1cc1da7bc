/*
 * Adds the `startup-scene` step, which looks up the hero's current actor when it runs and has that
 * actor play the entry cutscene if it can.
 */
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Application;

namespace Ulvar;

// The mission's entry cutscene: nothing in the game starts it, so a run asks the current actor for it.
public sealed partial class InputScript
{
    public const string StartupSceneControl = "startup-scene";

    private static StepEntry[] StartupSteps =>
    [
        new()
        {
            Name = StartupSceneControl,
            Theme = StepTheme.World,
            Usage = "FROM startup-scene",
            Help = "plays the mission's entry cutscene (its timeline is `data/timelines/mission/MissionStartup.json`), with its SKIP button, through the current actor when it offers it; at its end the hero stands on foot again. The game itself never starts it.",
            Examples = ["30 startup-scene"],
            Run = OnFrom((_, _) => StartStartupScene()),
        },
    ];

    private static void StartStartupScene()
    {
        var actor = Player()?.Processor?.GetCurrentActor();
        // The actor is matched by interface, not by class. A missing hero or actor fails the match
        // too and is logged as "no actor"; nothing is thrown or recorded, so the log line is the
        // only sign here that no scene was started.
        if (actor is IAvailableToStartSceneActor starter) starter.StartStartupScene();
        else EngineLog.Info($"{Message}: {actor?.GetType().Name ?? "no actor"} cannot start the entry cutscene.");
    }
}
