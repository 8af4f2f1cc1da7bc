using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Compares the distance from the shoot target to the player with a distance.</summary>
public sealed class DistanceBetweenShootTargetAndPlayerDecision : NPCDecision
{
    public float checkDistance;
    public bool checkDistanceMoreThanDistance;

    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        if (!BehaviourQueries.Npc(controller).GetShootTarget().TryGetPosition(out var target))
            return false;
        // Fetched only when the context changes.
        float d = Vector3.Distance(target, Need(context, ref playerManager, IsNewContext(context)).GetPlayerPosition());
        return checkDistanceMoreThanDistance ? d > checkDistance : d <= checkDistance;
    }
}
