using System.Numerics;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Transformers;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>The animated turn between the robot and the vehicle form.</summary>
public interface ITransformerTransitionActor : IPlayerActor, IAvailableToDefaultActor
{
    /// <summary>Starts the turn the state names, carrying on the outgoing body's motion.</summary>
    void Play(TransformerState state, TransformerArchetypeInfo transformerInfo, Vector3 velocity, Vector3 angularVelocity);
}
