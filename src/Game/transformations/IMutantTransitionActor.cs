using System.Numerics;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>The animated turn between the human and the giant mutant.</summary>
public interface IMutantTransitionActor : IPlayerActor, IAvailableToDefaultActor
{
    /// <summary>Starts the turn the state names; the actor it came from is the one a turn back returns to.</summary>
    void Play(IPlayerActor previousPlayerActor, MutantState state, ArchetypeInfo mutantArchetypeInfo, Vector3 velocity, Vector3 angularVelocity);
}
