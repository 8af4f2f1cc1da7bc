using System.Numerics;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Every vehicle's model, wreck and preview built from its recipe, and the wheeled ones driven headless.</summary>
public sealed class VehicleModelTests(ITestOutputHelper output) : VehicleModelFixture
{
    public static TheoryData<string> Vehicles() => [.. SelectiveStringTagsContainer.Vehicle];

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_has_a_model_of_its_kind_with_seats_doors_lights_colliders_and_guns_and_a_wreck_and_preview(string name)
    {
        var info = Infos.Value[name];
        var template = registry.TryGetTemplate(info.Model)!;
        var model = SceneObject.Instantiate(template).GetComponent<VehicleModelHelper>()!;

        Assert.IsType(ExpectedHelper(info), model);
        Assert.True(model.Seats.Length >= 2);
        foreach (var seat in model.Seats)
        {
            Assert.True(seat.GetSitPosition()!.IsChildOf(model.Transform) && seat.GetOpenPosition()!.IsChildOf(model.Transform));
            Assert.True(seat.GetDamageCheckSitPosition() is not null && seat.GetDamageCheckCylinderRadius() > 0f && seat.GetDamageCheckCylinderHeight() > 0f);
            Assert.True(seat.humanoidIKFollowTargets.LeftHand!.IsChildOf(model.Transform) && seat.humanoidIKFollowTargets.RightFoot is not null);
        }
        if (info.Prototype is VehiclePrototype.Car or VehiclePrototype.Heli or VehiclePrototype.Aircraft && name != "Vehicle/Car/Kart")
            Assert.All(model.Seats, s => Assert.True(s.speedOpen > 0f, "a door that never opens"));
        Assert.NotEmpty(model.AllColliders);
        Assert.NotEmpty(model.DropRagdollColliders);
        Assert.All(model.DropRagdollColliders, c => Assert.True(model.IsDropRagdollCollider(c)));
        Assert.NotEmpty(model.ColorizedParts);
        Assert.True(model.VehicleLights.ForwardLight.Root!.Transform.IsChildOf(model.Transform));
        Assert.Single(model.VehicleLights.TurnSignalLeft);
        if (info.MainGunAvailable) Assert.NotEmpty(model.Turrets.GetTurrets(TurretSlot.MainGun));
        if (info.SecondGunAvailable) Assert.NotEmpty(model.Turrets.GetTurrets(TurretSlot.SecondGun));
        Assert.Equal(info.SirenType != SirenType.None || model.VehicleLights.BeaconLights is not null, model.VehicleLights.BeaconLights is not null);

        Assert.IsType<DestroyedVehicleModelHelper>(registry.TryGetTemplate(info.DestroyedModel)!.GetComponent<VehicleModelHelper>());
        Assert.NotEmpty(registry.TryGetTemplate(info.GetPreviewModel())!.GetComponent<VehicleModelHelper>()!.ColorizedParts);
    }

    private static Type ExpectedHelper(VehicleInfo info) => info.Model switch
    {
        _ when info.Prototype == VehiclePrototype.Tank || info.GetName().EndsWith("Tank0", StringComparison.Ordinal) => typeof(TankModelHelper),
        _ when info.Prototype == VehiclePrototype.Heli => typeof(HelicopterModelHelper),
        _ when info.Prototype == VehiclePrototype.Aircraft || info.GetName().EndsWith("Aircraft0", StringComparison.Ordinal) => typeof(AircraftModelHelper),
        _ when info.Prototype == VehiclePrototype.Ship => typeof(ShipModelHelper),
        _ when info is Mission.Vehicle.CarBall.CarBallInfo => typeof(CarBallModelHelper),
        _ => typeof(CarModelHelper),
    };

    public static TheoryData<string> WheeledVehicles() =>
    [
        // The car-ball rolls under its own actor, not on wheels.
        .. SelectiveStringTagsContainer.Vehicle.Where(n => Infos.Value[n].Prototype is not (VehiclePrototype.Heli or VehiclePrototype.Aircraft or VehiclePrototype.Ship)
            && !n.EndsWith("Aircraft0", StringComparison.Ordinal) && Infos.Value[n] is not Mission.Vehicle.CarBall.CarBallInfo),
    ];

    [Theory]
    [MemberData(nameof(WheeledVehicles))]
    public void A_wheeled_vehicle_settles_without_nan_accelerates_and_brakes(string name)
    {
        VehicleWorld.Ground(length: 400f, centre: new Vector3(0f, 0f, 150f));
        var (car, body) = BuildCar(name);
        var stepper = VehicleWorld.Drive(car);

        world.Steps(100);
        output.WriteLine($"settled y={body.Position.Y:F2} v={body.Velocity.Length():F2} up={car.upDot:F3} grounded={car.groundedWheels}");
        Assert.True(float.IsFinite(body.Position.Y) && float.IsFinite(body.Velocity.Length()));
        Assert.True(car.upDot > 0.95f, $"tipped over: up {car.upDot}");
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity}");

        // As the driving actors do: the stick's raw axes (the walker and the bicycle read them) and the throttle.
        stepper.Script = c =>
        {
            c.SetRawAxis(0f, 1f);
            c.SetAccel(1f, false);
        };
        world.Steps(250);
        float top = car.VelocityMagnitude;
        output.WriteLine($"after 5 s z={body.Position.Z:F1} v={top:F1} up={car.upDot:F3}");
        Assert.True(body.Position.Z > 5f, $"only reached z {body.Position.Z}");
        Assert.True(car.upDot > 0.8f, $"fell over at speed: up {car.upDot}");

        stepper.Script = c =>
        {
            c.SetRawAxis(0f, 0f);
            c.SetAccel(c.VelocityMagnitude > 1f ? -1f : 0f, false);
        };
        Assert.True(world.StepUntil(() => car.VelocityMagnitude < 0.3f, 1500), $"still at {car.VelocityMagnitude} m/s");
    }
}
