using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>A transformed form started with the archetype it takes and the body's motion.</summary>
public interface IMutantActor : IPlayerActor
{
    void Play(string archetypeName, Vector3 velocity, Vector3 angularVelocity);
}
