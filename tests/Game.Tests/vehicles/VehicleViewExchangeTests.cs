using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>A status saved from one view and restored into the next, as owners exchange views.</summary>
public sealed class VehicleViewExchangeTests : IDisposable
{
    private static readonly Vector3 SpawnPosition = new(10f, 2f, -4f);
    private static readonly Quaternion SpawnRotation = Maths.AngleAxis(40f, Vector3.UnitY);

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private static HelicopterStatus Helicopter() => new(new HelicopterInfo { prototype = VehiclePrototype.Heli, defaultHealth = 600 })
    {
        LastWorldPosition = SpawnPosition,
        LastWorldRotation = SpawnRotation,
    };

    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} != {actual}");

    [Fact]
    public void A_helicopter_saved_with_two_small_blades_restores_them_and_leaves_a_third_at_rest()
    {
        var status = Helicopter();
        var first = TestVehicleView.Build(smallBlades: 2, bigBlades: 1, body: true, helicopter: true);
        var spin0 = Maths.AngleAxis(30f, Vector3.UnitY);
        var spin1 = Maths.AngleAxis(75f, Vector3.UnitY);
        first.SmallBlades[0].LocalRotation = spin0;
        first.SmallBlades[1].LocalRotation = spin1;
        first.BigBlades[0].LocalRotation = spin1;
        first.Physics!.EngineForce = 12.5f;
        first.Transform.SetPositionAndRotation(new Vector3(1f, 30f, 2f), Maths.AngleAxis(90f, Vector3.UnitY));
        runtime.Step(0.02f);
        first.GetRigidBody()!.Velocity = new Vector3(0f, 0f, 8f);
        first.GetRigidBody()!.AngularVelocity = new Vector3(0f, 1f, 0f);
        status.SaveData(first);

        var next = TestVehicleView.Build(smallBlades: 3, bigBlades: 2, body: true, helicopter: true);
        next.SmallBlades[2].LocalRotation = spin1;
        next.BigBlades[1].LocalRotation = spin0;
        runtime.Step(0.02f);
        status.RestoreData(next);

        AssertNear(spin0, next.SmallBlades[0].LocalRotation);
        AssertNear(spin1, next.SmallBlades[1].LocalRotation);
        Assert.Equal(Quaternion.Identity, next.SmallBlades[2].LocalRotation);
        AssertNear(spin1, next.BigBlades[0].LocalRotation);
        Assert.Equal(Quaternion.Identity, next.BigBlades[1].LocalRotation);
        Assert.Equal(12.5f, next.Physics!.EngineForce);
        Assert.Equal(new Vector3(1f, 30f, 2f), next.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 8f), next.GetRigidBody()!.Velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), next.GetRigidBody()!.AngularVelocity);
    }

    [Fact]
    public void A_status_never_saved_restores_the_spawn_pose_blades_at_rest_no_engine_force_and_untouched_turrets()
    {
        var status = Helicopter();
        var view = TestVehicleView.Build(turrets: 1, smallBlades: 2, body: true, helicopter: true);
        view.SmallBlades[0].LocalRotation = Maths.AngleAxis(30f, Vector3.UnitY);
        view.Physics!.EngineForce = 9f;
        var aimed = new TurretPosition(Vector3.UnitY, Maths.AngleAxis(45f, Vector3.UnitY), Maths.AngleAxis(10f, Vector3.UnitX));
        view.GetAllTurrets()[0].CurrentPosition = aimed;
        runtime.Step(0.02f);

        status.RestoreData(view);

        Assert.Equal(SpawnPosition, view.Transform.Position);
        AssertNear(SpawnRotation, view.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, view.SmallBlades[0].LocalRotation);
        Assert.Equal(0f, view.Physics.EngineForce);
        Assert.Equal(Vector3.Zero, view.GetRigidBody()!.Velocity);
        Assert.Equal(aimed.TowerStartLocalPosition, view.GetAllTurrets()[0].CurrentPosition.TowerStartLocalPosition);
        // The doors of a new vehicle are shut.
        Assert.All(view.GetSeats(), seat => Assert.Equal(VehicleSit.DoorState.CLOSE, seat.GetCurrentDoorState()));
    }

    [Fact]
    public void Doors_turrets_and_beacon_flags_travel_and_a_seat_the_view_lacks_saves_as_an_open_door_at_zero()
    {
        var status = new CarStatus(new CarInfo { prototype = VehiclePrototype.Tank, defaultHealth = 1500 });
        var first = TestVehicleView.Build(seats: 1, turrets: 2);
        first.GetSeats()[0].SetCurrentDoorState(VehicleSit.DoorState.OPENPROCESS);
        first.GetSeats()[0].SetCurrentAnimationProgress(0.4f);
        var aimed = new TurretPosition(new Vector3(0f, 0.2f, 0f), Maths.AngleAxis(120f, Vector3.UnitY), Maths.AngleAxis(-8f, Vector3.UnitX));
        first.GetAllTurrets()[1].CurrentPosition = aimed;
        first.BeaconLightEnable = true;
        first.BeaconLightInWater = true;
        status.SaveData(first);

        Assert.Equal([VehicleSit.DoorState.OPENPROCESS, VehicleSit.DoorState.OPEN], status.DoorStates);
        Assert.Equal([0.4f, 0f], status.DoorsRotation);
        Assert.Equal(2, status.TurretPositions.Length);
        Assert.True(status.BeaconLightEnable);
        Assert.True(status.BeaconLightInWater);

        // A view with more turrets than were saved: the extra one stays at rest.
        var next = TestVehicleView.Build(seats: 2, turrets: 3);
        status.RestoreData(next);
        Assert.Equal(VehicleSit.DoorState.OPENPROCESS, next.GetSeats()[0].GetCurrentDoorState());
        Assert.Equal(0.4f, next.GetSeats()[0].GetCurrentAnimationProgress());
        Assert.Equal(VehicleSit.DoorState.OPEN, next.GetSeats()[1].GetCurrentDoorState());
        Assert.Equal(aimed.TowerStartLocalPosition, next.GetAllTurrets()[1].CurrentPosition.TowerStartLocalPosition);
        AssertNear(aimed.BarrelStartLocalRotation, next.GetAllTurrets()[1].CurrentPosition.BarrelStartLocalRotation);
        Assert.Equal(Vector3.Zero, next.GetAllTurrets()[2].CurrentPosition.TowerStartLocalPosition);
        AssertNear(Quaternion.Identity, next.GetAllTurrets()[2].CurrentPosition.TowerStartLocalRotation);
    }

    [Fact]
    public void A_view_without_a_body_keeps_the_saved_velocities_and_a_seat_without_a_door_reads_open()
    {
        var status = new CarStatus(new CarInfo()) { LastVelocity = new Vector3(3f, 0f, 0f) };
        var view = TestVehicleView.Build(seats: 2);
        view.GetSeats()[1].speedOpen = 0f;

        status.SaveData(view);

        Assert.Equal(new Vector3(3f, 0f, 0f), status.LastVelocity);
        Assert.Equal([VehicleSit.DoorState.CLOSE, VehicleSit.DoorState.OPEN], status.DoorStates);
    }
}
