using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the door of the seat is open on the car the living player drives.</summary>
public sealed class IsDoorOpenDecision : NPCDecision
{
    public SitPosition sitPosition = SitPosition.Driver;

    private ICurrentActorProcessor? actors;
    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        return BehaviourQueries.DrivenCar(Need(context, ref actors, renew), Need(context, ref playerManager, renew)) is { } car
            && car.IsDoorOpened(sitPosition);
    }
}
