using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.PassengerActor;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// A quest seats the hero in a car someone else drives.
public sealed partial class DefaultPlayerActor : IAvailableChangeToPassengerActor
{
    [Inject] private IPassengerPlayerActor? passengerActor = null;

    public void SetupPassengerActor(int vehicleId)
    {
        if (passengerActor is null)
        {
            LogMissing("IPassengerPlayerActor", "the hero cannot ride as a passenger");
            return;
        }
        Stop();
        passengerActor.Play(vehicleId);
    }
}
