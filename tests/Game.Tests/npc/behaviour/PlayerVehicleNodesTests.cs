/*
 * Tests the nodes that look at what the player drives, by putting different actors in charge of
 * the city and then asking an NPC's controller. Actor turns a text key into the current actor, and
 * the table test walks its rows through it in order, while the other tests call DrivingActors
 * directly and then read what the actions did to the car or the NPC. The current actor is state
 * shared by the tests of the class, which is why PutBack returns control to the hero on foot.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Decisions and actions about the player's vehicle, asked while the city's current actor drives one.</summary>
public sealed class PlayerVehicleNodesTests(SharedNpcCity shared) : CityNodeTests(shared), IClassFixture<SharedNpcCity>
{
    // The hero gets out on foot again, as the first row of the table and the next test meet him.
    private protected override void PutBack()
    {
        var onFoot = city.World.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!.FindComponent<Mission.Actor.DefaultActor.DefaultPlayerActor>()!;
        // The hero is looked up in the base scene, and takes over only if another actor is
        // current, so a test that left him in charge causes no second handover.
        if (city.Scene<ICurrentActorProcessor>().GetCurrentActor() != onFoot) DrivingActors.Drive(city, onFoot);
    }

    private IPlayerActor Actor(string kind)
    {
        switch (kind)
        {
            case "on foot":
                // This key switches nothing and returns whoever is current. It means "on foot"
                // only while the hero has control, so its rows must come before those of any
                // vehicle.
                return city.Scene<ICurrentActorProcessor>().GetCurrentActor()!;
            case "car":
                return DrivingActors.Drive(city, DrivingActors.Make<CarActor>());
            case "car, driver's door open":
                var open = DrivingActors.Make<CarActor>();
                open.OpenDoors.Add(SitPosition.Driver);
                return DrivingActors.Drive(city, open);
            case "moto":
                var moto = DrivingActors.Make<VehicleActor>();
                moto.Kind = VehiclePrototype.Moto;
                return DrivingActors.Drive(city, moto);
            case "tank":
                // A VehicleActor whose Kind is left alone serves as the tank, as the "exactly a
                // tank" row confirms.
                return DrivingActors.Drive(city, DrivingActors.Make<VehicleActor>());
            case "getting out":
                return DrivingActors.Drive(city, DrivingActors.Make<GetOutOfCarActor>());
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static PlayerInCarDecision InCar(PlayerInCarDecision.PlayerState state) => new() { currentPlayerState = state };

    /// <summary>
    /// Keep the rows of one actor together and the "on foot" rows first, because the actor changes
    /// only when the key differs from the row before. The same question is put to several actors on
    /// purpose: Driving is true in the car but false on the moto and while getting out, so being in
    /// some vehicle is not enough.
    /// </summary>
    private static readonly (string Actor, string What, NPCDecision Decision, bool Expected)[] WhatThePlayerDrives =
    [
        ("on foot", "not driving", InCar(PlayerInCarDecision.PlayerState.Driving), false),
        ("on foot", "not getting out", InCar(PlayerInCarDecision.PlayerState.GettingOut), false),
        ("on foot", "no civil vehicle", new IsPlayerInCivilVehicleDecision(), false),
        ("on foot", "no car", new TargetInConcreteVehicleTypeDecision(), false),
        ("on foot", "no door", new IsDoorOpenDecision(), false),
        ("car", "driving", InCar(PlayerInCarDecision.PlayerState.Driving), true),
        ("car", "not getting out", InCar(PlayerInCarDecision.PlayerState.GettingOut), false),
        ("car", "an unknown state", InCar((PlayerInCarDecision.PlayerState)7), false),
        ("car", "a car is civil", new IsPlayerInCivilVehicleDecision(), true),
        ("car", "a car only when the list holds it", new IsPlayerInCivilVehicleDecision { civilVehicleTypes = [VehiclePrototype.Moto] }, false),
        ("car", "no list, no civil vehicle", new IsPlayerInCivilVehicleDecision { civilVehicleTypes = [] }, false),
        ("car", "exactly a car", new TargetInConcreteVehicleTypeDecision(), true),
        ("car", "not a moto", new TargetInConcreteVehicleTypeDecision { checkedType = VehiclePrototype.Moto }, false),
        ("car", "doors shut", new IsDoorOpenDecision(), false),
        ("car, driver's door open", "driver's door open", new IsDoorOpenDecision(), true),
        ("car, driver's door open", "passenger's door shut", new IsDoorOpenDecision { sitPosition = SitPosition.FirstPassenger }, false),
        ("moto", "a moto is civil", new IsPlayerInCivilVehicleDecision(), true),
        ("moto", "a moto is no car to drive", InCar(PlayerInCarDecision.PlayerState.Driving), false),
        ("tank", "a tank is not civil", new IsPlayerInCivilVehicleDecision(), false),
        ("tank", "exactly a tank", new TargetInConcreteVehicleTypeDecision { checkedType = VehiclePrototype.Tank }, true),
        ("tank", "a tank has no car door", new IsDoorOpenDecision(), false),
        ("getting out", "getting out", InCar(PlayerInCarDecision.PlayerState.GettingOut), true),
        ("getting out", "no longer driving", InCar(PlayerInCarDecision.PlayerState.Driving), false),
    ];

    // One city for the whole table: each row's actor takes over from the one before.
    [Fact]
    public void Decisions_read_the_kind_of_vehicle_and_actor_the_player_has()
    {
        var controller = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        string? current = null;
        foreach (var (actor, what, decision, expected) in WhatThePlayerDrives)
        {
            // Rows with the same key reuse the actor already driving, so five "car, ..." questions
            // do not build five cars.
            if (actor != current) Actor(actor);
            current = actor;
            Assert.True(expected == Ask(decision, controller), $"{actor}: {what}");
        }
    }

    [Fact]
    public void A_police_officer_opens_the_drivers_door_and_arrests_the_driver_a_gangster_only_drags_him_out()
    {
        var officer = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        var gangster = Controller(NpcCity.Gangster, city.NearPlayer(-5f, 3f));
        var car = DrivingActors.Drive(city, DrivingActors.Make<CarActor>());
        // The officer's fraction is in this list and the gangster's is not, which is the one
        // difference between the two pulls below.
        var pull = new GetHumanFromVehicleAction { fractionsToArrest = [FractionType.Police] };

        Do(new OpenVehicleDoorAction(), officer);
        Assert.True(Ask(new IsDoorOpenDecision(), officer));
        Do(pull, officer);
        Do(pull, gangster);

        // The list is in the order of the calls: true for the officer, who arrests, then false for
        // the gangster, who drags the driver out without arresting him.
        Assert.Equal([true, false], car.ThrownOut);
        int player = city.Player.GetPlayerID();
        foreach (var npc in new[] { officer, gangster })
        {
            // Both kinds of pull make the NPC ignore collisions with the player and with the car,
            // whether or not an arrest follows.
            Assert.True(npc.GetNPCController()!.IsIgnoreCollisionWith(player));
            Assert.True(npc.GetNPCController()!.IsIgnoreCollisionWith(car.VehicleId));
        }
    }

    [Fact]
    public void Car_actions_leave_a_player_who_drives_no_car_alone()
    {
        var officer = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        DrivingActors.Drive(city, DrivingActors.Make<VehicleActor>());
        Do(new OpenVehicleDoorAction(), officer);
        Do(new GetHumanFromVehicleAction { fractionsToArrest = [FractionType.Police] }, officer);
        // The same pull in a car sets this flag, so false shows that the action stopped before
        // touching the officer. The door action before it must also get through without an
        // exception, although this vehicle has no car door.
        Assert.False(officer.GetNPCController()!.IsIgnoreCollisionWith(city.Player.GetPlayerID()));
    }

    [Fact]
    public void Chasing_the_player_in_a_car_runs_to_the_drivers_door_past_blockers()
    {
        var officer = Controller(NpcCity.Officer, city.NearPlayer(5f, 3f));
        var npc = officer.GetNPCController()!;
        var chase = new ChaseAction { targetType = ChaseAction.ChaseTargetType.PlayerInVehicle };
        var car = DrivingActors.Drive(city, DrivingActors.Make<CarActor>());
        // The door is put 4 m along x and 4 m along z from the officer, about 5.7 m away, so a
        // movement point at the officer's own place or at the player would not match it.
        car.DriverDoor = npc.GetNPCPosition() + new Vector3(4f, 0f, 4f);

        Do(chase, officer);
        Assert.Equal(car.DriverDoor, npc.MovementPoint!.Value);
        Assert.Equal(ChaseAction.StopDistanceToPlayerInVehicle, npc.StopDistance);
    }
}
