using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The mission's entry cutscene has its own actor; nothing in the game starts it on its own.
public sealed partial class DefaultPlayerActor : IAvailableToStartSceneActor
{
    [Inject] private IStartupActor? startupActor = null;

    public void StartStartupScene()
    {
        if (startupActor is null)
        {
            LogMissing("IStartupActor", "the entry cutscene does not play");
            return;
        }
        Stop();
        startupActor.Play();
    }
}
