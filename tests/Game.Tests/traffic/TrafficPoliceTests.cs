using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Traffic.SmartCars;
using Brivok.Ulvar.Tests.VehicleActors;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>Police cars in ambient traffic as the wanted level sees them: called up near a wanted hero, and rammed.</summary>
public sealed class TrafficPoliceTests
{
    private const string Officer = "NPC/Police/Weak_1";

    private static CarStatus WithOfficer(CarStatus status, OnFootWorld city)
    {
        status.NPCs.Add(SitPosition.Driver, city.Bean<INPCStatusGenerator>().GenerateNPCStatus(Officer));
        return status;
    }

    [Fact]
    public void At_one_star_the_crime_logic_calls_a_police_car_near_the_hero_out_of_traffic_into_a_smart_police_car()
    {
        using var world = new SmartCarWorld();
        var city = world.City;
        var game = city.City.Game;
        game.SettleWorldState();
        game.KeepTheBossAsleep();
        var manager = (HoldingForceManager)city.City.Bean<IHoldingForceManager>();
        var hero = city.City.Player.GetPlayerPosition();
        manager.nonCriminalActionsCount = 0;
        manager.SetCurrentRegion(city.City.Bean<Mission.Regions.IRegionLocationManager>().GetRegionType(hero));
        manager.SetCurrentForceFraction(FractionType.Police);
        manager.difficultyHolders = [.. HoldingForceSettings.LoadDefault().difficultyHolders];
        manager.ResetCriminalPoints(false, false);
        manager.SetFiveStarLogic(false);

        // Standing cars (no road point), so none drives into or out of the 50 m of one star.
        TrafficCar Standing(CarStatus status)
        {
            var car = city.Add(status);
            car.NextNode = null;
            return car;
        }
        var near = Standing(WithOfficer(city.Status(TrafficCity.Police, hero + new Vector3(3f, 0.3f, 30f), driver: false), city.City));
        var civilian = Standing(city.Status(TrafficCity.Taxi, hero + new Vector3(-3f, 0.3f, 20f)));
        var far = Standing(WithOfficer(city.Status(TrafficCity.Police, hero + new Vector3(0f, 0.3f, 56f), driver: false), city.City));
        int nearId = near.GetInstanceID(), civilianId = civilian.GetInstanceID(), farId = far.GetInstanceID();
        var traffic = city.Traffic;
        var holders = city.City.Game.MissionContext!.GetBeans<IForcesHolder>().ToList();
        Assert.Contains(holders, h => ReferenceEquals(h, traffic));
        // The traffic owner lists the officer and his car; the civilian is no unit.
        var units = new List<HoldingForce>();
        traffic.GetAliveHoldingForcesPositions(FractionType.Police, units);
        Assert.Contains(units, u => u.Id == nearId && u.Type == HoldingForceType.Car);
        Assert.Contains(units, u => u.Id == near.Status!.NPCs.Get(SitPosition.Driver).NPCID && u.Type == HoldingForceType.NpcInVehicle);
        Assert.DoesNotContain(units, u => u.Id == civilianId);

        manager.AddCrimePointsForApplyStars(1);
        Assert.Equal(1, manager.CurrentCriminalStars);
        // One holder is asked each quarter second; a full turn of them reaches the traffic owner.
        int turn = (int)MathF.Ceiling(holders.Count * 0.25f / Integration.GameWorld.Step) + 2;
        Assert.True(city.StepUntil(() => world.Smart.IsContainsParentId(nearId), turn), $"the police car 30 m away was not called up in a turn of the {holders.Count} holders");
        Assert.False(traffic.IsContainsParentId(nearId));
        Assert.Equal(CarBehaviourType.PoliceCar, world.Smart.Find(nearId)!.BehaviourController!.CurrentBehaviourType);

        city.Frames(2 * turn);
        Assert.True(traffic.IsContainsParentId(civilianId), "a civilian car was called up");
        Assert.False(world.Smart.IsContainsParentId(civilianId));
        Assert.True(traffic.IsContainsParentId(farId), "the police car 56 m away was called up at one star");
    }

    [Fact]
    public void Ramming_a_police_car_of_traffic_with_the_heros_car_is_knocking_car_on_car_and_ramming_a_taxi_no_crime()
    {
        using var world = new ExitWorld();
        var city = world.City;
        // The street's region state first, then the police as the force after the hero.
        city.Game.SettleWorldState();
        var manager = city.Bean<IHoldingForceManager>();
        manager.SetCurrentForceFraction(FractionType.Police);
        var crimes = World.HoldingForces.CrimeRecord.Of(manager);
        var warnings = new Warnings();
        EngineLog.AddSink(warnings);
        try
        {
            var (status, view) = world.Car();
            world.SeatAtWheel(view);
            var actor = (CarPlayerActor)city.Bean<ICarPlayerActor>();
            actor.Play(status, (IComplexCarPresenter)view);
            city.Frames(2);

            CarStatus Parked(string name, Vector3 offset) => new(city.Bean<IDatabaseManager>().GetInfo<CarInfo>(name)!)
            {
                VehicleID = city.Bean<IRuntimeGeneratorID>().GetUniqueID(),
                LastWorldPosition = OnFootWorld.Street + offset,
                LastWorldRotation = Quaternion.Identity,
            };
            // An officer on the back seat: the car stands, yet it is the force's.
            var police = Parked(TrafficCity.Police, new Vector3(4f, 0.3f, 20f));
            police.NPCs.Add(SitPosition.FirstPassenger, city.Bean<INPCStatusGenerator>().GenerateNPCStatus(Officer));
            var taxi = Parked(TrafficCity.Taxi, new Vector3(-4f, 0.3f, 20f));
            world.Traffic.AddVehicleControl(police);
            world.Traffic.AddVehicleControl(taxi);
            var contact = PedestrianWorld.Contact(new Vector3(0f, 0f, -4f), Vector3.UnitZ, Vector3.Zero);

            int before = crimes.Count;
            actor.CollisionEnter(status.VehicleID, taxi.VehicleID, contact);
            Assert.Equal(before, crimes.Count);
            actor.CollisionEnter(status.VehicleID, police.VehicleID, contact);
            Assert.Equal(before + 1, crimes.Count);
            Assert.Equal((Criminal.KnockCarOnCar, police.VehicleID), crimes[^1]);
            Assert.DoesNotContain(warnings.Lines, l => l.Contains("IForcesHolder"));
        }
        finally
        {
            EngineLog.RemoveSink(warnings);
        }
    }

    private sealed class Warnings : ILogSink
    {
        public readonly List<string> Lines = [];

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Warning) return;
            lock (Lines) Lines.Add(message);
        }
    }
}
