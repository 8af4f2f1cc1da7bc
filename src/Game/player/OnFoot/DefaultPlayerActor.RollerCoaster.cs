using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;
using Brivok.Ulvar.Mission.SpecialPlaces;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The hero on foot takes a seat on the coaster: he stops, and the rider takes him onto the cart.
public sealed partial class DefaultPlayerActor : IAvailableChangeToRollerCoasterActor
{
    [Inject] private IRollerCoasterPlayerActor? rollerCoasterPlayerActor = null;

    public void SetupRollerCoasterActor(RollerCoasterCartHelper cart)
    {
        if (rollerCoasterPlayerActor is null)
        {
            LogMissing("IRollerCoasterPlayerActor", "the hero never takes a coaster seat");
            return;
        }
        Stop();
        rollerCoasterPlayerActor.Play(cart);
    }
}
