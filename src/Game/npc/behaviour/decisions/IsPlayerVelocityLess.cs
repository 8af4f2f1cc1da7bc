/*
 * Compares the length of the player's velocity vector, vertical part included, with a configured
 * limit.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player moves slower than the speed.</summary>
public sealed class IsPlayerVelocityLess : NPCDecision
{
    /// <summary>
    /// The limit is strict, so at 0 even a standing player gives no.
    /// </summary>
    public float velocity;

    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref playerManager, IsNewContext(context)).GetPlayerVelocity().Length() < velocity;
}
