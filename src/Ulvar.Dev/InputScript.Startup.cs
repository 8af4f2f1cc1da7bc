using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Application;

namespace Ulvar;

// The mission's entry cutscene: nothing in the game starts it, so a run asks the current actor for it.
public sealed partial class InputScript
{
    public const string StartupSceneControl = "startup-scene";

    private static void StartStartupScene()
    {
        var actor = Player()?.Processor?.GetCurrentActor();
        if (actor is IAvailableToStartSceneActor starter) starter.StartStartupScene();
        else EngineLog.Info($"{Message}: {actor?.GetType().Name ?? "no actor"} cannot start the entry cutscene.");
    }
}
