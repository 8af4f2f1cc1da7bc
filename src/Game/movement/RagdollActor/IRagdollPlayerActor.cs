using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Actor.RagdollActor;

/// <summary>The hero lying as a ragdoll; the ragdoll controller asks it, as its stand-up owner, when he may get up.</summary>
public interface IRagdollPlayerActor : IPlayerActor, IRagdollStandUpOwner
{
    /// <summary>Knocks the hero down with a push; <paramref name="actorAfterStandUp"/> (or the on-foot actor when null) follows the stand-up.</summary>
    void Play(IPlayerActor? actorAfterStandUp, Vector3 velocity);
}
