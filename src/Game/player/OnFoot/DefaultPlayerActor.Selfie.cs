using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The selfie stick comes out on its button.
public sealed partial class DefaultPlayerActor
{
    [Inject] private ISelfieStickPlayerActor? selfieStickActor = null;

    private void ProcessSelfieStick(float value)
    {
        // Only the press: the release of the key that put the stick away would take it out again at once.
        if (isStopped || value < 1f) return;
        if (selfieStickActor is null)
        {
            LogMissing("ISelfieStickPlayerActor", "the selfie stick does nothing");
            return;
        }
        Stop();
        selfieStickActor.Play();
    }
}
