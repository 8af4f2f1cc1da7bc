using System.Numerics;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Actor.RagdollActor;

/// <summary>Stands in for the ragdoll actor: the hero is up again on the next physics step, in the actor he was to return to.</summary>
public sealed class RagdollActorStandIn : MovementActorStandIn, IRagdollPlayerActor
{
    public void Play(IPlayerActor? actorAfterStandUp, Vector3 velocity) => Play(actorAfterStandUp);

    public bool IsRagdollCanWakeUp() => true;

    public void RagdollFailWakeupAttempt() { }

    public void RagdollEndStandUp()
    {
        if (!IsStopped()) SetupDefaultActor();
    }
}
