/*
 * Asks the holding force manager whether the player is inside its search radius; nothing about
 * this car enters the question.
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

/// <summary>Whether the police have the player in their search radius.</summary>
public sealed class PlayerInPoliceSearchRadius : CarDecision
{
    /// <summary>
    /// Comparing with true turns a missing manager's null into false.
    /// </summary>
    public override bool GetDecision(CarBehaviourController controller) => controller.HoldingForceMng?.PlayerInSearchRadius() == true;
}
