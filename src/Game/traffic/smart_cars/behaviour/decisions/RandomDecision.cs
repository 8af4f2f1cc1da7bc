/*
 * Answers yes or no by chance, with a fresh draw on each call.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Heads or tails.</summary>
public sealed class RandomDecision : CarDecision
{
    /// <summary>
    /// The comparison is strict, so a draw of exactly 0.5 gives false.
    /// </summary>
    public override bool GetDecision(CarBehaviourController controller) => RandomSource.Value > 0.5f;
}
