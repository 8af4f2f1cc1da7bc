using System.Numerics;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The built models of the city's helicopters, boats and motorbikes flown, floated and ridden headless.</summary>
public sealed class VehicleModelCraftTests(ITestOutputHelper output) : VehicleModelFixture
{
    private static IEnumerable<string> Of(VehiclePrototype prototype) =>
        SelectiveStringTagsContainer.Vehicle.Where(n => Infos.Value[n].Prototype == prototype && Infos.Value[n].Model.Length > 0);

    public static TheoryData<string> Helicopters() => [.. Of(VehiclePrototype.Heli)];

    public static TheoryData<string> Boats() => [.. Of(VehiclePrototype.Ship)];

    // The tricycle stands on three wheels; the wheeled drive test covers it.
    public static TheoryData<string> Motorbikes() => [.. Of(VehiclePrototype.Moto).Where(n => !n.EndsWith("Tricycle", StringComparison.Ordinal))];

    /// <summary>The model with its body, in the complex tier (the part colliders).</summary>
    private (T Vehicle, Rigidbody Body) Build<T>(string name, Vector3 at) where T : VehicleParent
    {
        var info = Infos.Value[name];
        var root = SceneObject.Instantiate(registry.TryGetTemplate(info.Model)!, at, Quaternion.Identity);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = info.Mass;
        switch (root.GetComponent<VehicleModelHelper>())
        {
            case CarModelHelper car: car.SimpleBody.SetActivePart(false); car.ComplexBody.SetActivePart(true); break;
            case HelicopterModelHelper heli: heli.SimpleBody.SetActivePart(false); heli.ComplexBody.SetActivePart(true); break;
            case ShipModelHelper ship: ship.SimpleBody.SetActivePart(false); ship.ComplexBody.SetActivePart(true); break;
        }
        return (root.GetComponent<T>()!, body);
    }

    [Theory]
    [MemberData(nameof(Helicopters))]
    public void Every_helicopter_spins_up_on_the_ground_lifts_off_and_hovers_level(string name)
    {
        VehicleWorld.Ground();
        var (heli, body) = Build<HelicopterVehicleParent>(name, new Vector3(0f, 0.2f, 0f));
        // The air resistance of the helicopter views' body.
        var view = registry.TryGetTemplate(VehicleViewTemplates.ComplexHelicopter)!.GetComponent<Rigidbody>()!;
        (body.Drag, body.AngularDrag) = (view.Drag, view.AngularDrag);
        heli.SetupVehicle(body);
        bool climb = true;
        var stepper = heli.SceneObject.AddComponent<HelicopterStepper>();
        stepper.Heli = heli;
        stepper.Script = h => h.SetInput(new HelicopterVehicleParent.Inputs { YInput = climb ? 1f : 0f });
        heli.engineOn = true;
        Assert.True(world.StepUntil(heli.IsEngineReady, 400), "the rotor never spun up");
        Assert.True(world.StepUntil(() => body.Position.Y > 8f, 500), $"only climbed to {body.Position.Y:F1} m");

        climb = false;
        world.Steps(250);
        float height = body.Position.Y;
        world.Steps(150);
        output.WriteLine($"hover {height:F2} -> {body.Position.Y:F2} m, v {body.Velocity}, up {heli.Transform.Up}");
        Assert.InRange(body.Position.Y, height - 0.5f, height + 0.5f);
        Assert.True(body.Velocity.Length() < 1f, $"still moving at {body.Velocity}");
        Assert.True(heli.Transform.Up.Y > 0.97f, $"tilted: up {heli.Transform.Up}");
    }

    [Theory]
    [MemberData(nameof(Boats))]
    public void Every_boat_dropped_tilted_into_still_water_floats_upright_and_comes_to_rest(string name)
    {
        var water = new SceneObject("Water Services").AddComponent<WaterManager>();
        water.findWaterOnStart = false;
        var lake = new SceneObject("Lake").AddComponent<SimpleWaterBounds>();
        lake.center = new Vector3(0f, -5f, 0f);
        lake.size = new Vector3(400f, 10f, 400f);
        water.AddBounds(lake);
        var (ship, body) = Build<ShipVehicleParent>(name, new Vector3(0f, 0.6f, 0f));
        ship.Transform.Rotation = Maths.Euler(0f, 0f, 12f);
        ship.SetupVehicle(body);
        ship.SetWaterManager(water);
        VehicleWorld.Drive(ship);

        world.Steps(500);
        output.WriteLine($"y {body.Position.Y:F2}, up {ship.Transform.Up}, v {body.Velocity}, {ship.BoatState}");
        Assert.Equal(Mission.VehicleControl.ShipDetails.BoatState.Water, ship.BoatState);
        // The keel under water, the deck above it.
        var hull = ship.shipHull!;
        Assert.InRange(body.Position.Y, -2f * hull.cOMtoBottomDistance, 0f);
        Assert.True(ship.Transform.Up.Y > 0.98f, $"listing: up {ship.Transform.Up}");
        Assert.True(body.Velocity.Length() < 0.3f, $"still moving at {body.Velocity}");
    }

    [Theory]
    [MemberData(nameof(Motorbikes))]
    public void Every_motorbike_stays_upright_at_speed_straight_and_through_a_gentle_turn(string name)
    {
        VehicleWorld.Ground(width: 400f, length: 800f, centre: new Vector3(0f, 0f, 300f));
        var (bike, body) = Build<CarVehicleParent>(name, new Vector3(0f, 0.3f, 0f));
        var stepper = VehicleWorld.Drive(bike);
        world.Steps(100);
        float lowest = bike.upDot;

        int step = 0;
        stepper.Script = c =>
        {
            c.SetAccel(1f, false);
            c.SetSteer(step++ > 400 ? 0.1f : 0f);
        };
        for (int i = 0; i < 600; i++)
        {
            world.Steps(1);
            lowest = MathF.Min(lowest, bike.upDot);
        }
        output.WriteLine($"speed {bike.VelocityMagnitude:F1} m/s, lowest up {lowest:F3}, grounded {bike.groundedWheels}");
        Assert.True(bike.VelocityMagnitude > 8f, $"only {bike.VelocityMagnitude:F1} m/s");
        Assert.True(lowest > 0.8f, $"fell over: up {lowest:F3}");
        Assert.True(bike.groundedWheels >= 2, $"{bike.groundedWheels} wheels on the ground");
    }
}
