/*
 * Puts boats on a box-shaped lake and checks floating, thrust, turning, immersion, grounding and
 * wave shake. The constructor makes the water, and Boat builds a craft, sets up its body, gives it
 * the water manager and attaches a stepper that repeats a fixed input. Where the water itself also
 * changes the speed, a test places boats side by side and compares them after the same steps, so
 * that only the difference in input or setting counts.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class ShipPhysicsTests : IDisposable
{
    private readonly VehicleWorld world = new();
    private readonly WaterManager water;

    public ShipPhysicsTests()
    {
        water = new SceneObject("Water Services").AddComponent<WaterManager>();
        // The lake is added by hand below, so the manager need not look for water itself.
        water.findWaterOnStart = false;
        // Surface at y = 0 over x, z in -200..200; dry land beyond x = 200.
        var box = new SceneObject("Lake").AddComponent<SimpleWaterBounds>();
        // The top lies at -5 + 10 / 2 = 0.
        box.center = new Vector3(0f, -5f, 0f);
        box.size = new Vector3(400f, 10f, 400f);
        water.AddBounds(box);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// x steers and z is the throttle; both are set again before every step. Setup comes before the
    /// water manager is handed over, and the stepper is attached last.
    /// </summary>
    private ShipVehicleParent Boat(Vector3 position, float x = 0f, float z = 0f)
    {
        var ship = ReferenceCraft.BuildBoat(position, Quaternion.Identity, withVisuals: false);
        ship.SetupVehicle(ship.GetComponent<Rigidbody>());
        ship.SetWaterManager(water);
        var stepper = VehicleWorld.Drive(ship);
        stepper.Script = car => ((ShipVehicleParent)car).SetInput(x, z);
        return ship;
    }

    /// <summary>
    /// Speed along the boat's own nose, negative when it moves astern.
    /// </summary>
    private static float ForwardSpeed(ShipVehicleParent ship) => Vector3.Dot(ship.VehicleBody!.Velocity, ship.Transform.Forward);

    [Fact]
    public void ABoatFloatsUprightInTheWaterWithItsBottomBelowTheSurface()
    {
        var ship = Boat(new Vector3(0f, 0.6f, 0f));
        // Starts with a roll of 15 degrees, so being upright at the end shows that the hull rights
        // itself. An up.Y above 0.99 allows a lean of about 8 degrees.
        ship.Transform.Rotation = Maths.Euler(0f, 0f, 15f);
        world.Steps(400);
        var body = ship.VehicleBody!;
        Assert.Equal(BoatState.Water, ship.BoatState);
        Assert.InRange(body.Position.Y, -0.3f, 0.5f);
        Assert.True(ship.Transform.Up.Y > 0.99f, $"up {ship.Transform.Up}");
        Assert.InRange(body.Velocity.Length(), 0f, 0.3f);
    }

    [Fact]
    public void ReverseThrustIsAFifthOfForwardAndASmallThrottleGivesNone()
    {
        // The boat without input is the baseline: subtracting its speed leaves what the throttle
        // alone added in one step.
        var still = Boat(new Vector3(-60f, 0.1f, 0f));
        var ahead = Boat(new Vector3(-20f, 0.1f, 0f), z: 1f);
        var astern = Boat(new Vector3(20f, 0.1f, 0f), z: -1f);
        var idle = Boat(new Vector3(60f, 0.1f, 0f), z: 0.04f);
        world.Steps(1);
        float forward = ForwardSpeed(ahead) - ForwardSpeed(still);
        float reverse = ForwardSpeed(astern) - ForwardSpeed(still);
        float expected = ShipVehicleParent.EngineForceMultiplier / 3000f * VehicleWorld.Step;
        Assert.Equal(expected, forward, 1);
        Assert.Equal(-0.2f * expected, reverse, 1);
        Assert.Equal(0f, ForwardSpeed(idle) - ForwardSpeed(still), 2);
    }

    [Fact]
    public void AboveTheTopSpeedThereIsNoThrustButTheBoatStillTurns()
    {
        var coasting = Boat(new Vector3(-30f, 0.1f, 0f));
        var pushing = Boat(new Vector3(30f, 0.1f, 0f), x: 1f, z: 1f);
        foreach (var boat in new[] { coasting, pushing }) boat.VehicleBody!.Velocity = new Vector3(0f, 0f, 20f);
        world.Steps(1);
        // Compared after a single step, before the turn can bend the pushing boat's heading away
        // from its velocity. The turn needs the further ten steps to show.
        Assert.Equal(ForwardSpeed(coasting), ForwardSpeed(pushing), 1);
        world.Steps(10);
        Assert.True(Maths.DeltaAngle(0f, pushing.Transform.EulerAngles.Y) > 1f, $"heading {pushing.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void ABoatWithBowAndSternUnderWaterIsImmersedWithTheFullVolume()
    {
        // Three below the surface, deep enough for bow and stern to be under. The volume is then a
        // fixed constant, so it is compared exactly.
        var ship = Boat(new Vector3(0f, -3f, 0f));
        world.Steps(1);
        Assert.Equal(BoatState.Immersed, ship.BoatState);
        Assert.Equal(ShipHull.ImmersedUnderWaterVolume, ship.shipHull!.underWaterVolume);
        world.Steps(60);
        Assert.True(ship.VehicleBody!.Velocity.Y > 0f, "an immersed boat rises");
    }

    [Fact]
    public void ABoatOnASlipwayIsGroundedAndGetsNoThrustTurnOrHullForce()
    {
        // The ground spans x from 280 to 320, well past the water's edge at 200.
        VehicleWorld.Ground(width: 40f, length: 40f, centre: new Vector3(300f, 0f, 0f));
        var ship = Boat(new Vector3(300f, 0.52f, 0f), x: 1f, z: 1f);
        world.Steps(30);
        Assert.Equal(BoatState.Grounded, ship.BoatState);
        var body = ship.VehicleBody!;
        // Only horizontal speed counts, since the boat may still be settling on the ground.
        Assert.InRange(new Vector3(body.Velocity.X, 0f, body.Velocity.Z).Length(), 0f, 0.05f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(0f, ship.Transform.EulerAngles.Y)), 0f, 0.5f);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(12f, false)]
    public void TheWaveShakeRocksOnlyASlowBoat(float speed, bool rocks)
    {
        var calm = Boat(new Vector3(-30f, 0.1f, 0f));
        var shaken = Boat(new Vector3(30f, 0.1f, 0f));
        shaken.shipHull!.waterWaveShakeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        foreach (var boat in new[] { calm, shaken })
        {
            // Keeps both test speeds, 5 and 12, below the top speed, so that the speed limit plays
            // no part.
            boat.maxForwardSpeed = 30f;
            boat.VehicleBody!.Velocity = new Vector3(0f, 0f, speed);
        }
        world.Steps(1);
        // The calm boat moves at the same speed, so the difference in roll rate comes from the
        // shake curve alone.
        float difference = MathF.Abs(shaken.VehicleBody!.AngularVelocity.Z - calm.VehicleBody!.AngularVelocity.Z);
        if (rocks) Assert.True(difference > 1e-3f, $"difference {difference}");
        else Assert.Equal(0f, difference, 4);
    }

    [Fact]
    public void AHullWhoseBottomProbeSitsAtItsCentreGetsAFiniteVolume()
    {
        var ship = Boat(new Vector3(0f, 0.1f, 0f));
        ship.shipHull!.shipBottomPoint!.LocalPosition = Vector3.Zero;
        // Handing over the water again makes the hull measure the distance from its centre to the
        // moved probe, which is now 0.
        ship.SetWaterManager(water);
        Assert.Equal(0f, ship.shipHull.cOMtoBottomDistance);
        world.Steps(1);
        Assert.Equal(BoatState.Water, ship.BoatState);
        // Its centre probes are dry: no depth over no depth is no volume, not a NaN that would poison the body.
        Assert.Equal(0f, ship.shipHull.underWaterVolume);
        world.Steps(50);
        Assert.True(float.IsFinite(ship.VehicleBody!.Position.Y));
    }
}
