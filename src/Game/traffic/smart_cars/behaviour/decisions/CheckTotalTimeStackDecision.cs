using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares how long the autopilot has been stuck.</summary>
public sealed class CheckTotalTimeStackDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller) => controller.Car.Autopilot?.GetTotalStackedTime() ?? 0f;
}
