/*
 * Plays a hero getting into a parked car that already has people in it, and checks what becomes of
 * the occupants, the car and the recorded crimes. Each test builds its own EnterWorld, parks a
 * car, seats people in it and only then calls StartAt, which begins the entry. Simulated time is
 * then stepped to the state of interest. The three cases are an ordinary entry, one into a frozen
 * car and one stopped partway.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

public sealed class OccupantTests
{
    /// <summary>
    /// Usable only once StartAt has begun an entry: without a Context this throws, and a decorator
    /// of another type fails the cast.
    /// </summary>
    private static GoToCarWithNpcDecorator Occupants(EnterWorld world) =>
        (GoToCarWithNpcDecorator)world.Enter.Context!.EjectDecorator!;

    [Fact]
    public void At_the_driver_door_the_driver_is_dragged_out_as_a_ragdoll_the_passenger_leaves_alive_and_one_crime_is_reported()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        var driver = world.Seat(car, SitPosition.Driver);
        var passenger = world.Seat(car, SitPosition.FirstPassenger);
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        var views = Occupants(world).NpcPresenters;
        Assert.True(views.IsExist(SitPosition.Driver) && views.IsExist(SitPosition.FirstPassenger));
        // The dialer brings the occupants' hits here while the hero walks up.
        Assert.True(world.Enter.IsContainsChildId(driver.NPCID));
        // The car is the parent here, not a child: its id is the key under which the occupants'
        // ids are listed, driver first.
        Assert.False(world.Enter.IsContainsChildId(car.VehicleID));
        Assert.True(world.Enter.GetChildrensIds(car.VehicleID, out var ids));
        Assert.Equal([driver.NPCID, passenger.NPCID], ids);

        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState == GoToCarActorState.Sit, 900));
        Assert.Equal(SitPosition.Driver, world.Enter.CurrentOpenDoor);
        // These two waits bracket the ejection: 1.9 s after Sit is reached everyone is still
        // aboard, and by 2.1 s the car is empty.
        world.City.Seconds(1.9f);
        Assert.Equal(GoToCarActorState.Sit, world.Enter.CurrentState);
        Assert.True(car.NPCs.IsAnyExist());
        Assert.True(world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator()!.GetBool(GoToCarWithNpcDecorator.EjectBool));
        world.City.Seconds(0.2f);
        Assert.False(car.NPCs.IsAnyExist());

        var npcs = world.City.Bean<INPCManager>();
        // The driver stays registered with the NPC manager even though he no longer counts as
        // alive and smart, which tells a ragdoll from a removed NPC.
        Assert.True(npcs.IsContainsParentId(driver.NPCID));
        Assert.False(npcs.IsNPCAliveAndSmart(driver.NPCID));
        Assert.True(npcs.IsNPCAliveAndSmart(passenger.NPCID));
        Assert.Single(world.Crimes, c => c.Criminal == Criminal.EjectNPCFromVehicle);
        // Pins the numeric value, so renumbering the enum fails here.
        Assert.Equal(80, (int)Criminal.EjectNPCFromVehicle);

        // With nobody left the hero sits in, within 0.6 s; checked as he does, since the passenger he let go may come
        // back for him soon after.
        Assert.True(world.City.StepUntil(() => world.Enter.IsStopped(), (int)(0.6f / Integration.GameWorld.Step)), "the hero never sat in");
        world.AssertHandedOn(car);

        // The dragged-out driver lies beside the car, not caught in its body, which would wear its health down.
        var root = world.City.Bean<ICarPlayerActor>() is Brivok.Ulvar.Mission.VehicleActors.CarPlayerActor ? world.Hero.Parent!.Root : null;
        var body = npcs.GetNPCTransformUnsafeMethod(driver.NPCID)!;
        float half = car.Info.VehicleDimensions.X * 0.5f;
        // Measured in the car's own space, where X runs across the body, so the check holds
        // whichever way the car is facing.
        Assert.True(MathF.Abs(root!.InverseTransformPoint(body.Position).X) > half, $"the driver lies at {body.Position}, inside the car");
        // A limb or two may knock the door on the way out; a body caught in the car goes on wearing it down.
        float afterDrag = car.CurrentHealth;
        // Up to a tenth of the default health may go in the dragging; the second that follows must
        // cost nothing more, to one decimal.
        Assert.True(afterDrag >= car.Info.DefaultHealth * 0.9f, $"dragging the driver out took the car from {car.Info.DefaultHealth} to {afterDrag}");
        world.City.Seconds(1f);
        Assert.Equal(afterDrag, car.CurrentHealth, 1);
    }

    [Fact]
    public void A_frozen_occupied_car_throws_its_people_out_at_their_doors_at_once()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        var driver = world.Seat(car, SitPosition.Driver);
        var passenger = world.Seat(car, SitPosition.FirstPassenger);
        car.FreezeAmount = 1f;
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState == GoToCarActorState.Sit, 900));
        // One frame after Sit is enough here, against about two seconds for a car that is not
        // frozen.
        world.City.Frames(1);
        Assert.False(car.NPCs.IsAnyExist());
        var npcs = world.City.Bean<INPCManager>();
        Assert.True(npcs.IsContainsParentId(driver.NPCID) && npcs.IsContainsParentId(passenger.NPCID));
        // Unlike in the ordinary entry, the passenger is thrown out too and does not walk away.
        Assert.False(npcs.IsNPCAliveAndSmart(passenger.NPCID));
        Assert.Single(world.Crimes, c => c.Criminal == Criminal.EjectNPCFromVehicle);
    }

    [Fact]
    public void An_aborted_entry_pools_the_occupant_views_and_the_car_goes_back_with_its_people()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        var driver = world.Seat(car, SitPosition.Driver);
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));
        world.City.Frames(2);
        // Kept in a local so the same view can be checked after the stop without going through
        // Context again.
        var view = Occupants(world).NpcPresenters.Get(SitPosition.Driver);
        Assert.True(view.SceneObject.ActiveSelf);
        world.Enter.ForceStopActor();
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(world.Traffic.IsContainsParentId(car.VehicleID));
        // The same driver object must still be in the seat, not a replacement for him.
        Assert.Same(driver, world.Traffic.StatusOf(car.VehicleID)!.NPCs.Get(SitPosition.Driver));
        Assert.Empty(world.Crimes);
    }
}
