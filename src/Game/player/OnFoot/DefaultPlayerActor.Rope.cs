using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public sealed partial class DefaultPlayerActor : IAvailableToRopeShootActor
{
    [Inject] private IRopeFlyActor? ropeFlyActor = null;

    // The weapons do not tell a reload yet, so only a running shot holds the rope back.
    public bool IsCanStartRopeShoot() => !(weaponManager?.IsShooting() ?? false);

    public void OnRopeShootStart()
    {
        if (ropeFlyActor is null)
        {
            LogMissing("IRopeFlyActor", "the rope is not shot");
            return;
        }
        Stop();
        // Read after the stop, as the flight starts from where the stop left the body.
        ropeFlyActor.Play(IsOnGround(), false);
    }
}
