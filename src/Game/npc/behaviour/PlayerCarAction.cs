using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>An action on the car the living player drives; it does nothing while he is on foot or dead.</summary>
public abstract class PlayerCarAction : NPCAction
{
    private ICurrentActorProcessor? actors;
    private IPlayerManager? playerManager;

    public sealed override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var players = Need(context, ref playerManager, renew);
        if (BehaviourQueries.DrivenCar(Need(context, ref actors, renew), players) is not { } car)
            return;
        OnCar(car, players, controller);
    }

    protected abstract void OnCar(ICarPlayerActor car, IPlayerManager players, NPCBehaviourController controller);
}
