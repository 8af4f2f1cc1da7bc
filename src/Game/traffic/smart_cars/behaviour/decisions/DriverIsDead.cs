using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the driver seat is empty or holds a dead NPC.</summary>
public sealed class DriverIsDead : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        !controller.Car.Status!.NPCs.TryGet(SitPosition.Driver, out var driver) || driver is null || driver.IsDead;
}
