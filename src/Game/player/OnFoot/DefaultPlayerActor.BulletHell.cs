using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public sealed partial class DefaultPlayerActor : IAvailableToBulletHellActor
{
    [Inject] private IBulletHellPlayerActor? bulletHellActor = null;

    // The hero on foot stops and the arena's actor takes him over.
    public void SetupBulletHellActor()
    {
        if (bulletHellActor is null)
        {
            LogMissing("IBulletHellPlayerActor", "the hero stays on foot instead of entering the arena");
            return;
        }
        Stop();
        bulletHellActor.Play();
    }
}
