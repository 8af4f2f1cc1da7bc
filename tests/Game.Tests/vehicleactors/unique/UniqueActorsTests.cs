/*
 * Plays the helicopter, plane and boat actors in a running city to pin down the rules they share.
 * A city test opens its own SpecialWorld, lets Ride park a vehicle and board it by id, then calls
 * the returned actor directly and reads the outcome from the vehicle's status. Health lives on two
 * scales: the status holds the vehicle's own, while damage is taken on one stretched by the
 * player's health stat, so expected values are converted between them. Time moves only when a test
 * steps it, which matters wherever an earlier contact or a fresh registration has to settle first.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>What the helicopter, plane and boat actors share: health on the player's scale, rams and the id they own.</summary>
public sealed class SpecialActorsTests
{
    public static TheoryData<string> Kinds => new() { SpecialWorld.Heli, SpecialWorld.Plane, SpecialWorld.Boat };

    /// <summary>
    /// The first case traced: 1000 stretched by 0.5 gives a maximum of 1500, and 600 becomes 900.
    /// Damage of 300 leaves 600 of 1500, a fraction of 0.4, so the status returns to 400 of 1000.
    /// The last case has a maximum of zero and must give 0, not the NaN of a division by zero.
    /// </summary>
    [Fact]
    public void The_health_stat_stretches_the_scale_and_the_status_keeps_the_same_fraction()
    {
        // current, own max, stat → on the player's scale; then the status after damage
        (float Current, float Own, float Stat, float HP, float Max, float Damage, float Left)[] cases =
        [
            (600f, 1000f, 0.5f, 900f, 1500f, 300f, 400f),
            (600f, 1000f, 0f, 600f, 1000f, 300f, 300f),
            (400f, 400f, 1f, 800f, 800f, 800f, 0f),
            (0f, 0f, 0.5f, 0f, 0f, 0f, 0f),
        ];
        foreach (var c in cases)
        {
            var (hp, max) = DrivingPlayerActor.HealthOnPlayerScale(c.Current, c.Own, c.Stat);
            Assert.Equal(c.HP, hp, 3);
            Assert.Equal(c.Max, max, 3);
            Assert.Equal(c.Left, DrivingPlayerActor.HealthInOwnScale(hp - c.Damage, max, c.Own), 3);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Boarded_by_id_the_actor_owns_the_vehicle_and_damage_and_repair_keep_the_status_in_its_own_scale(string kind)
    {
        using var world = new SpecialWorld();
        var (status, actor) = world.Ride(kind);
        Assert.Same(actor, world.City.Current);
        // Boarding hands the id over: the special-vehicle owner must let go of it as the actor
        // takes it, or two owners would answer for one vehicle.
        Assert.False(world.Special.IsContainsParentId(status.VehicleID));
        Assert.True(actor.IsContainsParentId(status.VehicleID));
        // The dialer brings the vehicle's hits to the actor.
        Assert.Same(actor, world.City.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(status.VehicleID));
        Assert.Contains((status.VehicleID, status.Info.GetName()), world.Quests.VehicleEntries);
        Assert.NotNull(world.Hero.Parent);

        float own = status.Info.DefaultHealth;
        // A stat that is not found counts as 0, which leaves both scales equal.
        float stat = world.City.Bean<IStatsManager>().TryGetStatValue(HelicopterPlayerActor.HealthStat, out float s) ? s : 0f;
        Assert.Equal(own, actor.GetVehicleMaxHP(), 3);
        Assert.Equal(own, actor.GetVehicleHP(), 3);

        // Damage on the player's scale comes off the status as the same fraction.
        float damage = status.Info.CalculateDamageByResistance(DamageType.Simple, 60f);
        actor.DamageCar(60f, DamageType.Simple, false);
        // The loss is a fraction of the stretched maximum, carried back to the vehicle's own
        // scale. It comes down to damage / (1 + stat): with a stat of 0.5, damage of 60 after
        // resistance costs the status 40.
        float expected = own - damage / (own * (1f + stat)) * own;
        Assert.Equal(expected, status.CurrentHealth, 2);
        Assert.Equal(expected, actor.GetVehicleHP(), 2);

        // A negative repair floors at 0 and destroys nothing.
        actor.RepairVehicle(-1e6f);
        Assert.Equal(0f, status.CurrentHealth, 3);
        Assert.True(actor.IsVehicleInited());
        Assert.Same(actor, world.City.Current);
        // The oversized repair must stop at the vehicle's own maximum, and it works from 0 because
        // the drained vehicle is still the actor's.
        actor.RepairVehicle(1e6f);
        Assert.Equal(own, status.CurrentHealth, 3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ram_of_two_does_nothing_and_of_two_point_oh_one_does_five_times_its_speed(string kind)
    {
        using var world = new SpecialWorld();
        var (status, actor) = world.Ride(kind);
        // Settled first: landing on its wheels or skids is a contact too.
        world.City.Seconds(2f);
        float own = status.CurrentHealth;
        float stat = world.City.Bean<IStatsManager>().TryGetStatValue(HelicopterPlayerActor.HealthStat, out float s) ? s : 0f;

        // The contact's relative speed is exactly 2, and the limit is exclusive, so health stays
        // as it was.
        actor.CollisionEnter(status.VehicleID, 901, PedestrianWorld.Contact(new Vector3(0f, 0f, -2f), Vector3.UnitZ, Vector3.Zero));
        Assert.Equal(own, status.CurrentHealth, 3);

        world.City.Seconds(1.1f);
        // Read again after the wait, so that the next check measures this ram alone.
        own = status.CurrentHealth;
        actor.CollisionEnter(status.VehicleID, 902, PedestrianWorld.Contact(new Vector3(0f, 0f, -2.01f), Vector3.UnitZ, Vector3.Zero));
        // 2.01 × 5 = 10.05, which then goes through the collision resistance.
        float damage = status.Info.CalculateDamageByResistance(DamageType.Collision, 10.05f);
        Assert.Equal(own - damage / (1f + stat), status.CurrentHealth, 2);

        // A contact for another id does nothing.
        actor.CollisionEnter(status.VehicleID + 1, 903, PedestrianWorld.Contact(new Vector3(0f, 0f, -20f), Vector3.UnitZ, Vector3.Zero));
        // A speed of 20 is well over the limit, so the unchanged health cannot be put down to a
        // weak hit.
        Assert.Equal(own - damage / (1f + stat), status.CurrentHealth, 2);
    }

    [Fact]
    public void Ramming_a_police_car_is_a_crime_once_per_two_seconds_and_none_when_the_ram_wrecks_the_helicopter()
    {
        using var world = new SpecialWorld();
        var crimes = World.HoldingForces.CrimeRecord.Of(world.City.Bean<IHoldingForceManager>());
        var (status, actor) = world.Ride(SpecialWorld.Heli);
        world.City.Bean<IHoldingForceManager>().SetCurrentForceFraction(FractionType.Police);
        var police = PoliceCar(world);
        var ram = PedestrianWorld.Contact(new Vector3(0f, 0f, -3f), Vector3.UnitZ, Vector3.Zero);

        // Both rams fall in the same instant, so the second lies inside the two-second interval
        // and adds no crime.
        actor.CollisionEnter(status.VehicleID, police, ram);
        actor.CollisionEnter(status.VehicleID, police, ram);
        Assert.Single(crimes, c => c.Criminal == Criminal.KnockCarOnCar);
        // Steps past the interval; otherwise the missing second crime below could be due to the
        // interval and not to the wreck.
        world.City.Seconds(2.2f);

        // Damage comes first: a fatal ram leaves no vehicle of the player's to report.
        actor.RepairVehicle(-(actor.GetVehicleHP() * 10f));
        // The negative repair has floored health at 0 without wrecking the helicopter. This sliver
        // makes the next ram, 50 × 5 = 250 before resistance, the blow that destroys it.
        actor.RepairVehicle(0.01f);
        actor.CollisionEnter(status.VehicleID, police, PedestrianWorld.Contact(new Vector3(0f, 0f, -50f), Vector3.UnitZ, Vector3.Zero));
        Assert.True(world.Helicopter.IsWrecked);
        Assert.Single(crimes, c => c.Criminal == Criminal.KnockCarOnCar);
    }

    /// <summary>A traffic car with a policeman at the wheel: the force after the player.</summary>
    private static int PoliceCar(SpecialWorld world)
    {
        var info = world.City.Bean<IDatabaseManager>().GetInfo<CarInfo>("Vehicle/Car/Police/Police")!;
        var car = new CarStatus(info)
        {
            VehicleID = world.City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = OnFootWorld.Street + new Vector3(0f, 0.3f, -15f),
            LastWorldRotation = System.Numerics.Quaternion.Identity,
        };
        // Slumped at the wheel, so the car stays parked in traffic instead of driving off as a smart car.
        var officer = world.City.Bean<INPCStatusGenerator>().GenerateNPCStatus("NPC/Police/Weak_1");
        officer.IsDead = true;
        car.NPCs.Add(SitPosition.Driver, officer);
        var traffic = world.City.Bean<ITrafficManager>();
        traffic.AddVehicleControl(car);
        world.City.Frames(5);
        // Checks the ground the crime test stands on: traffic itself must count this id as police,
        // or a ram on it would prove nothing about crimes.
        Assert.True(((IForcesHolder)traffic).IsIDHoldingForce(FractionType.Police, car.VehicleID));
        return car.VehicleID;
    }
}
