using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the hero lies in ragdoll. Fetches the player service once, whatever context asks later.</summary>
public sealed class PlayerInRagdollDecision : BossDecision
{
    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        Need(context, ref playerManager, false)?.isPlayerRagDoll() == true;
}
