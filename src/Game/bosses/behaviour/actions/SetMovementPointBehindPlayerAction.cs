using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sends the boss to a point beyond the hero as seen from the boss, or (inverted) short of him.</summary>
public sealed class SetMovementPointBehindPlayerAction : BossAction
{
    private const float MinDistance = 0.00001f;

    private IPlayerManager? playerManager;

    public float distanceBehindPlayer;
    public bool inversePointVector;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref playerManager, IsNewContext(context)) is not { } player || runner.GetBossController() is not { } boss)
            return;
        boss.SetMovementPoint(PointBehind(player.GetPlayerPosition(), boss.GetBossPosition(), distanceBehindPlayer, inversePointVector));
    }

    /// <summary>The hero's own position when the boss stands on it.</summary>
    public static Vector3 PointBehind(Vector3 player, Vector3 boss, float distance, bool inverse)
    {
        var along = player - boss;
        float length = along.Length();
        var u = length <= MinDistance ? Vector3.Zero : along / length;
        return inverse ? player - u * distance : player + u * distance;
    }
}
