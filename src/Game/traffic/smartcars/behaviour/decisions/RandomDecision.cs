/*
 * Draws a new random value at each call, so asking twice can give different answers.
 */
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Heads or tails.</summary>
public sealed class RandomDecision : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => RandomSource.Value > 0.5f;
}
