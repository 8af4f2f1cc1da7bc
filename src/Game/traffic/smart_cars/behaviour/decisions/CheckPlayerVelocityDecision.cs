using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the player's speed.</summary>
public sealed class CheckPlayerVelocityDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller) => controller.PlayerMng?.GetPlayerVelocity().Length() ?? 0f;
}
