using System.Numerics;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Actor.RagdollActor;

/// <summary>The hero lying as a ragdoll; the ragdoll controller asks it when he may get up.</summary>
public interface IRagdollPlayerActor : IPlayerActor
{
    /// <summary>Knocks the hero down with a push; <paramref name="actorAfterStandUp"/> (or the on-foot actor when null) follows the stand-up.</summary>
    void Play(IPlayerActor? actorAfterStandUp, Vector3 velocity);

    /// <summary>Whether the ragdoll may stand up now.</summary>
    bool IsRagdollCanWakeUp();

    /// <summary>There was no room to stand up.</summary>
    void RagdollFailWakeupAttempt();

    /// <summary>The stand-up animation finished; the animator has been disabled.</summary>
    void RagdollEndStandUp();
}
