using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>The transformer's robot on foot.</summary>
public interface IDefaultTransformerActor : IArchetypeActor
{
    /// <summary>Starts the robot; true when it comes out of a transformation, which skips the check for free space.</summary>
    void Play(bool transformation);

    /// <summary>As <see cref="Play(bool)"/>, then pushes the robot with the velocity of the body it comes from.</summary>
    void Play(bool transformation, Vector3 velocity);
}
