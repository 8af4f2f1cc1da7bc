using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Mission;

/// <summary>A vehicle form of the player's transformer.</summary>
public interface ITransformerVehicleActor : IPlayerActor
{
    /// <summary>Starts the vehicle form of the archetype, carrying on the outgoing body's motion.</summary>
    void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity);
}
