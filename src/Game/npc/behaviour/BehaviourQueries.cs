using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Questions decisions and actions share: positions of the NPC, its best target and the player or teammate.</summary>
internal static class BehaviourQueries
{
    public static NPCController Npc(NPCBehaviourController controller) =>
        controller.GetNPCController() ?? throw new InvalidOperationException("The behaviour controller has no NPC controller.");

    /// <summary>The best target's position; the zero vector when the NPC has none.</summary>
    public static Vector3 BestTargetPosition(INPCManager npcManager, NPCBehaviourController controller)
    {
        npcManager.GetBestTargetForNPC(controller.ID).TryGetPosition(out var position);
        return position;
    }

    /// <summary>The player's position, or the teammate's when one exists and is not farther from the NPC.</summary>
    public static Vector3 PlayerOrTeammatePosition(IPlayerManager playerManager, INPCManager npcManager, Vector3 npc)
    {
        var player = playerManager.GetPlayerPosition();
        if (npcManager.GetTeammate(out var teammate, out _, out _) && teammate is not null
            && Vector3.DistanceSquared(npc, teammate.Position) <= Vector3.DistanceSquared(npc, player))
            return teammate.Position;
        return player;
    }

    /// <summary>The car-driving actor while the player drives a car and is alive; null otherwise.</summary>
    public static ICarPlayerActor? DrivenCar(ICurrentActorProcessor actors, IPlayerManager playerManager) =>
        actors.IsCurrentActorHasVehicle(out var driving) && driving is ICarPlayerActor car
        && playerManager.PlayerCurrentCondition() == PlayerGameCondition.Alive ? car : null;

    /// <summary>Where a sniper's laser starts: the right eye, or the NPC's position on a body without one.</summary>
    public static Vector3 SniperEye(NPCController npc) =>
        npc.Presenter is NPCPresenter { ModelHelperInstance: not null } && npc.GetBone(HumanBone.RightEye) is { } eye ? eye.Position : npc.GetNPCPosition();

    public static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;
}
