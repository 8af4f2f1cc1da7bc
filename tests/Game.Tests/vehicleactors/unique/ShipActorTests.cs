/*
 * Steers, shoots at, rams, jumps and leaves a boat in a SpecialWorld, and checks the ship actor's
 * throttle, parking, damage and hand-over. Tests that need a boat get it from Ride, or from Park
 * and Board when it has to stand somewhere else, and then step frames so that held keys reach the
 * actor. The throttle rule is a static function and is checked from a table without any world.
 * Some tests write to the vehicle's info or to its boat state directly, and those that change the
 * info put it back in a finally block.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The boat actor on a launch of the special vehicles, afloat on the open sea.</summary>
public sealed class ShipActorTests : IDisposable
{
    /// <summary>
    /// Holds a factory instead of a world. The table test never reads the world property, so it
    /// does not ask for one.
    /// </summary>
    private readonly OnDemand<SpecialWorld> made = new(() => new SpecialWorld());

    private SpecialWorld world => made.Value;

    public void Dispose() => made.Dispose();

    private global::Ulvar.Engine.Input.SimulatedInput Keys => world.City.Device;

    private ShipPlayerActor Actor => world.Ship;

    private IInputManager Input => world.City.Bean<IInputManager>();

    [Fact]
    public void At_the_speed_limit_the_throttle_only_slows_and_nothing_drives_without_water_a_driver_or_leave()
    {
        // z, speed, limit, in water, alive, allowed → throttle
        (float Z, float Speed, float Limit, bool Water, bool Alive, bool Allowed, float Throttle)[] cases =
        [
            (1f, 60f, 60f, true, true, true, 0f),
            (-1f, 60f, 60f, true, true, true, -1f),
            (1f, 59f, 60f, true, true, true, 1f),
            (-1f, -60f, 60f, true, true, true, 0f),
            (1f, -60f, 60f, true, true, true, 1f),
            (0f, 0f, 0f, true, true, true, 0f),
            (1f, 10f, 60f, false, true, true, 0f),
            (1f, 10f, 60f, true, false, true, 0f),
            (1f, 10f, 60f, true, true, false, 0f),
        ];
        // The limit is inclusive and works on the direction of travel: at 60 of 60 the stick
        // forward gives 0, at 59 it gives 1. Pulling back at 60 still gives -1, because that slows
        // the boat, and the same holds mirrored at -60. No water, a dead driver or a refused
        // permission each give 0 on their own, even far below the limit.
        foreach (var c in cases)
            Assert.Equal(c.Throttle, ShipPlayerActor.LimitedThrottle(c.Z, c.Speed, c.Limit, c.Water, c.Alive, c.Allowed));
    }

    [Fact]
    public void Afloat_the_throttle_drives_it_and_pulling_back_while_moving_forward_parks()
    {
        var (status, _) = world.Ride(SpecialWorld.Boat);
        Assert.Same(Actor, world.City.Current);
        world.City.Frames(5);
        Assert.True(Actor.IsMotorInWater);
        Keys.Press(Key.W);
        Assert.True(world.City.StepUntil(() => Actor.ShipSpeed > 5f, 900), $"speed {Actor.ShipSpeed} km/h");
        // LastAccel pairs the throttle with the parking flag; driving forward is full throttle
        // without parking.
        Assert.Equal((1f, false), Actor.LastAccel);
        Assert.Equal(VehicleEnvironment.Water, Actor.GetVehicleParent()!.VehicleEnv);

        // W is let go before S is pressed, so the two keys never cancel each other out.
        Keys.Release(Key.W);
        Keys.Press(Key.S);
        // After two frames the boat still has way on from its run above 5 km/h, so S counts as
        // pulling back against forward motion. That sets parking and a throttle of -1 together.
        world.City.Frames(2);
        Assert.True(Actor.LastAccel.Parking);
        Assert.Equal(-1f, Actor.LastAccel.Throttle);
        Assert.True(status.EngineSoundID != -1);
    }

    [Fact]
    public void On_land_the_propeller_gives_no_throttle_and_no_water_but_steering_passes()
    {
        // Half a unit above the street and ten along Z from the on-foot starting place, so the
        // propeller has no water.
        var status = world.Park(SpecialWorld.Boat, OnFootWorld.Street + new Vector3(0f, 0.5f, 10f));
        world.Board(status);
        Keys.Press(Key.W);
        Keys.Press(Key.D);
        world.City.Frames(3);
        Assert.False(Actor.IsMotorInWater);
        Assert.Equal(0f, Actor.LastAccel.Throttle);
        var ship = Actor.GetVehicleParent()!;
        Assert.Equal(VehicleEnvironment.None, ship.VehicleEnv);
        // D was held together with W: the missing water takes away the throttle only, and the
        // steering arrives in full.
        Assert.Equal(1f, ship.inputForMove.XInput, 3);
    }

    [Fact]
    public void A_shot_through_the_drivers_cylinder_hits_him_or_the_boat_by_the_boats_chance_and_a_ram_never_hits_him()
    {
        var (status, _) = world.Ride(SpecialWorld.Boat);
        var info = status.Info;
        var seat = Actor.SteeredView!.GetSeats()[0];
        var check = seat.GetDamageCheckSitPosition()!.Transform;
        // The check transform marks the foot of the cylinder, so half the height along its up axis
        // is the middle. With a height of 2 that is 1 above the foot.
        var centre = check.Position + check.Up * seat.GetDamageCheckCylinderHeight() * 0.5f;
        // Starts three units to one side and flies along the right axis, which takes the shot
        // straight through the middle of the cylinder.
        var shot = new HitParams { OwnerId = status.VehicleID, OtherId = 77, Damage = 10f, DamageType = DamageType.Bullet, HitPos = centre - check.Right * 3f, HitDir = check.Right };
        var player = world.City.Player;
        var (byProbability, probability) = (info.DamagePlayerByProbability, info.damageProbability);
        try
        {
            // With the chance switched off, a bullet through the cylinder goes to the driver and
            // leaves the boat's health exactly as it was.
            info.DamagePlayerByProbability = false;
            float boat = status.CurrentHealth, hero = player.GetPlayerHP();
            Actor.Hit(shot);
            // The player takes his hits on his next step.
            world.City.Frames(2);
            Assert.Equal(boat, status.CurrentHealth);
            Assert.True(player.GetPlayerHP() < hero, "the exposed driver was not hit");

            info.DamagePlayerByProbability = true;
            info.damageProbability = 0.01f;
            // Read again because the first shot has already lowered it. The five shots that follow
            // must leave this value alone and damage the boat.
            hero = player.GetPlayerHP();
            for (int i = 0; i < 5; i++) Actor.Hit(shot);
            world.City.Frames(2);
            Assert.Equal(hero, player.GetPlayerHP());
            Assert.True(status.CurrentHealth < boat);

            // A collision is the hull's, wherever it points.
            boat = status.CurrentHealth;
            // Switched off again so that the same line as a bullet would hit the driver. Only the
            // damage type now keeps him out of it.
            info.DamagePlayerByProbability = false;
            Actor.Hit(shot with { DamageType = DamageType.Collision });
            world.City.Seconds(1.1f);
            Actor.CollisionEnter(status.VehicleID, 88, PedestrianWorld.Contact(new Vector3(0f, 0f, -4f), Vector3.UnitZ, Vector3.Zero));
            world.City.Frames(2);
            // This is still the value from before the five shots, so it covers them, the collision
            // hit and the contact together.
            Assert.Equal(hero, player.GetPlayerHP());
            Assert.True(status.CurrentHealth < boat);
        }
        finally
        {
            (info.DamagePlayerByProbability, info.damageProbability) = (byProbability, probability);
        }
    }

    [Fact]
    public void It_jumps_only_from_the_water_or_the_ground_as_a_velocity_change_up()
    {
        var (status, _) = world.Ride(SpecialWorld.Boat);
        world.City.Frames(5);
        var body = Actor.SteeredView!.GetRigidBody()!;
        var ship = Actor.GetVehicleParent()!;
        Assert.True(Actor.IsCanJump());
        foreach (var refused in new[] { BoatState.Air, BoatState.Immersed })
        {
            // Written directly and followed by no frame, so CarJump sees this state before an
            // update can work it out anew.
            ship.boatState = refused;
            var v = body.Velocity;
            Actor.CarJump();
            Assert.Equal(v, body.Velocity);
        }
        ship.boatState = BoatState.Water;
        var before = body.Velocity;
        Actor.CarJump();
        // The full JumpForce is added to the vertical speed with no division by mass: from 0.2
        // with a force of 5, the boat rises at 5.2.
        Assert.Equal(before.Y + status.Info.JumpForce, body.Velocity.Y, 3);
    }

    [Fact]
    public void Health_is_against_its_default_health_and_leaving_goes_through_the_leaving_actor()
    {
        var (status, _) = world.Ride(SpecialWorld.Boat);
        Assert.Equal(status.Info.DefaultHealth, Actor.GetVehicleMaxHP());
        Assert.True(Actor.IsVehicleAlive());
        Assert.True(Actor.IsCanRegenBreath());
        Input.RaiseInputEvent(InputType.Interact, 1f);
        // Checked without a frame in between: the event itself stops the boat actor, hands over to
        // the leaving actor, drops the vehicle id and ends the engine sound.
        Assert.True(Actor.IsStopped());
        Assert.IsType<GetOutFromCarPlayerActor>(world.City.Current);
        Assert.False(Actor.TryGetVehicleId(out _));
        Assert.Equal(-1, status.EngineSoundID);
    }
}
