using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic.Special;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Traffic.Special;

/// <summary>The special vehicles' cycle (placing, leaving, destruction) and the hand-over of their statuses.</summary>
public sealed class SpecialVehicleManagerTests : IDisposable
{
    private readonly SpecialWorld world = new();

    public void Dispose() => world.Dispose();

    private SpecialVehicleManager Special => world.Special;

    private static Vector3 PlacedTank => new(772f, 0.83f, -75f);

    private int TanksAt(Vector3 spot) =>
        Special.ManagedVehicles.Count(c => c.Status.Info.GetName() == SpecialWorld.Tank && Vector2.Distance(new(c.Presenter.GetPosition().X, c.Presenter.GetPosition().Z), new(spot.X, spot.Z)) < 2f);

    [Fact]
    public void A_placed_tank_comes_with_its_sector_but_not_twice_while_it_stands_there_and_again_once_it_was_taken()
    {
        Assert.Equal(0, TanksAt(PlacedTank));
        var tracker = new SceneObject("Army Watcher");
        tracker.Transform.Position = PlacedTank;
        void Activate()
        {
            world.Sectors.AddAdditionalTrackTransform(tracker.Transform, 40f);
            world.Sectors.UpdateActiveSectorsNow();
        }
        void Deactivate()
        {
            world.Sectors.RemoveAdditionalTrackTransform(tracker.Transform, 40f);
            world.Sectors.UpdateActiveSectorsNow();
        }

        Activate();
        Assert.Equal(1, TanksAt(PlacedTank));
        // The placed helicopter and jet of the airfield came with the sectors too.
        Assert.Contains(Special.ManagedVehicles, c => c.Status.Info.GetName() == SpecialWorld.Helicopter);
        int first = Special.ManagedVehicles.First(c => TanksAt(PlacedTank) == 1 && Vector3.Distance(c.Presenter.GetPosition(), PlacedTank) < 2f).Status.VehicleID;
        world.Frames(30);
        Assert.True(Special.IsContainsParentId(first), "the tank left while its sector was active");

        // Off and on again before the cycle could take it: the tank still stands on its spot.
        Deactivate();
        Activate();
        Assert.Equal(1, TanksAt(PlacedTank));

        Assert.NotNull(Special.RemoveVehicleControl(first));
        Deactivate();
        Activate();
        Assert.Equal(1, TanksAt(PlacedTank));
        Assert.False(Special.IsContainsParentId(first));
        Deactivate();
        EngineObject.Destroy(tracker);
    }

    [Fact]
    public void Vehicles_outside_the_active_sectors_leave_one_a_cycle_three_frames_apart_and_a_quest_vehicle_stays()
    {
        // Far up the avenue, out of every active sector; in the air, so nothing there is touched.
        var far = world.Beside(0f, 700f) + new Vector3(0f, 60f, 0f);
        var quests = (Mission.QuestManager.QuestManager)world.City.Bean<Mission.QuestManager.IQuestVehicleAdapter>();
        Special.SpawnSpecialVehicle(SpecialWorld.Helicopter, far + new Vector3(30f, 0f, 0f), Quaternion.Identity, out int quest);
        quests.Helpers!.QuestVehicleHelper.AddVehicleToQuest(new Mission.QuestManager.Helpers.QuestVehicleSpawnSettings(SpecialWorld.Helicopter, null,
            CarBehaviourType.None, far, Quaternion.Identity, Mission.QuestManager.VehicleGroup.Enemy, null, -1f, null, false, false, CarAILogic.Default), quest);
        Special.SpawnSpecialVehicle(SpecialWorld.Tank, far, Quaternion.Identity, out int a);
        Special.SpawnSpecialVehicle(SpecialWorld.Tank, far + new Vector3(10f, 0f, 0f), Quaternion.Identity, out int b);
        Assert.False(world.Sectors.IsInActiveSector(far));

        var left = new Dictionary<int, int>();
        for (int frame = 1; frame <= 12 && left.Count < 2; frame++)
        {
            world.Frames(1);
            foreach (int id in new[] { a, b })
                if (!left.ContainsKey(id) && !Special.IsContainsParentId(id)) left[id] = frame;
        }
        Assert.Equal(2, left.Count);
        Assert.True(left[a] < left[b], "the later vehicle left first");
        Assert.Equal(3, left[b] - left[a]);
        world.Frames(12);
        Assert.True(Special.IsContainsParentId(quest), "the quest vehicle left with the others");
    }

    [Fact]
    public void An_activation_while_the_cycle_waits_to_remove_sends_it_back_to_reading_and_the_pass_runs_a_frame_later()
    {
        Assert.True(world.StepUntil(() => Special.CurrentState == SpecialManagerState.RemoveOldVehicle, 10));
        var far = world.Beside(0f, 700f) + new Vector3(0f, 60f, 0f);
        Special.SpawnSpecialVehicle(SpecialWorld.Tank, far, Quaternion.Identity, out int id);
        var tracker = new SceneObject("Watcher");
        tracker.Transform.Position = world.Beside(0f, -400f);
        world.Sectors.AddAdditionalTrackTransform(tracker.Transform, 10f);
        world.Sectors.UpdateActiveSectorsNow();

        Assert.Equal(SpecialManagerState.ReadSectors, Special.CurrentState);
        world.Frames(1);
        Assert.Equal(SpecialManagerState.RemoveOldVehicle, Special.CurrentState);
        Assert.True(Special.IsContainsParentId(id));
        world.Frames(1);
        Assert.False(Special.IsContainsParentId(id));
        world.Sectors.RemoveAdditionalTrackTransform(tracker.Transform, 10f);
        EngineObject.Destroy(tracker);
    }

    [Fact]
    public void A_vehicle_handed_out_and_back_keeps_its_pose_and_doors_with_silent_sound_ids_and_its_smoke_again()
    {
        // The car-ball: its doors take time, so a saved open door shows.
        var tank = world.Spawn(SpecialWorld.CarBall, world.Beside(), settleFrames: 20);
        var status = tank.Status;
        int id = status.VehicleID;
        int others = Special.ManagedVehicles.Count;
        Assert.Null(Special.RemoveVehicleControl(id + 100000));
        Assert.Equal(others, Special.ManagedVehicles.Count);
        Assert.Same(tank, Special.Find(id));

        status.CurrentHealth = status.MaxHealth * 0.1f;
        var pose = tank.Presenter.GetPosition();
        var turn = tank.Presenter.GetRotation();
        Assert.Same(status, Special.RemoveVehicleControl(id));
        Assert.False(tank.Presenter.GetRootGameObject().ActiveSelf);
        Assert.True(Vector3.Distance(pose, status.LastWorldPosition) < 1e-3f);
        status.DoorStates[0] = VehicleSit.DoorState.OPEN;
        status.LastVelocity = new Vector3(0f, 0f, 2f);
        status.EngineSoundID = 7;
        status.SpecificProcessSoundID = 8;

        Special.AddVehicleControl(status);
        var back = Special.Find(id)!;
        Assert.Equal(-1, status.EngineSoundID);
        Assert.Equal(-1, status.SpecificProcessSoundID);
        Assert.True(Vector3.Distance(pose, back.Presenter.GetPosition()) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, back.Presenter.GetRotation())) > 0.9999f);
        Assert.Equal(new Vector3(0f, 0f, 2f), ((IRigidBody)back.Presenter).GetRigidBody()!.Velocity);
        Assert.Equal(VehicleSit.DoorState.OPEN, back.Presenter.GetSeats()[0].GetCurrentDoorState());
        Assert.NotEqual(VehicleDamageEffectParametrs.NoEffect, back.DamageVFXParameters.EffectType);
    }

    [Fact]
    public void Queries_of_an_id_not_held_answer_nothing_and_health_counts_in_whole_percentages_halves_to_even()
    {
        Assert.False(Special.GetDistance(5, Vector3.Zero, out float distance));
        Assert.Equal(3.4028235e38f, distance);
        Assert.False(Special.GetVehiclePositionAndRotation(5, out var p, out _, out _));
        Assert.Equal(Vector3.Zero, p);
        Assert.Null(Special.GetSpecialVehicleStatus(5));
        Assert.Null(Special.GetTransformById(5));
        Assert.False(Special.IsPlayerCanGetInVehicle(5));
        Assert.False(Special.ForcedRemoveObjectByID(5));

        var low = world.Spawn(SpecialWorld.Tank, world.Beside(-6f, 10f));
        var high = world.Spawn(SpecialWorld.Tank, world.Beside(6f, 10f));
        low.Status.CurrentHealth = low.Status.MaxHealth * 0.505f;
        high.Status.CurrentHealth = high.Status.MaxHealth * 0.515f;
        Assert.True(Special.GetDistance(high.Status.VehicleID, high.Presenter.GetPosition() + new Vector3(3f, 4f, 0f), out distance));
        Assert.Equal(5f, distance, 3);
        var positions = new List<Vector3> { Vector3.One };

        Special.GetVehiclesPositionByNameNonAlloc(SpecialWorld.Tank, positions, 50);

        Assert.Equal([high.Presenter.GetPosition()], positions);
        Assert.Equal(50, VehicleUtils.HealthPercent(low.Status));
        Assert.Equal(52, VehicleUtils.HealthPercent(high.Status));
    }

    [Fact]
    public void A_car_is_not_a_special_vehicle_and_a_spawn_point_without_a_transform_stands_unturned_at_the_origin()
    {
        var info = world.City.Bean<Common.Database.IDatabaseManager>().GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var car = new CarStatus(info) { VehicleID = 999999, LastWorldPosition = world.Beside(), LastWorldRotation = Quaternion.Identity };
        int count = Special.ManagedVehicles.Count;
        Assert.Throws<ArgumentOutOfRangeException>(() => Special.AddVehicleControl(car));
        Assert.Equal(count, Special.ManagedVehicles.Count);

        SpecialVehicleManager.SpawnInfo bare = new SpecialVehicleManager.PreSpawnInfo(SpecialWorld.Tank, null);
        Assert.Equal(Vector3.Zero, bare.Position);
        Assert.Equal(Quaternion.Identity, bare.Rotation);
        var point = new SceneObject("Spot");
        point.Transform.Position = new Vector3(1f, 2f, 3f);
        point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        SpecialVehicleManager.SpawnInfo placed = new SpecialVehicleManager.PreSpawnInfo(SpecialWorld.Tank, point.Transform);
        Assert.Equal(new Vector3(1f, 2f, 3f), placed.Position);
        Assert.Equal(point.Transform.Rotation, placed.Rotation);
        EngineObject.Destroy(point);
    }

    // The plane and the boat have their actors; the tank's is not built yet.
    [Fact]
    public void Getting_into_a_tank_takes_it_from_its_owner_for_the_ride()
    {
        var vehicle = world.Spawn(SpecialWorld.Tank, world.Beside(0f, 6f));
        int id = vehicle.Status.VehicleID;

        world.City.OnFoot.ForceInteract(id);
        world.Frames(5);

        Assert.IsType<Mission.VehicleActors.TankPlayerActor>(world.City.Current);
        Assert.False(Special.IsContainsParentId(id));
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(2.2f)]
    public void On_the_beach_off_the_walking_mesh_E_boards_the_car_ball_and_it_rolls(float distance)
    {
        // The beach's own car-ball, placed by the location; the hero walks there from the view point south of it.
        var view = LocationBuilder.FindAnchor("view/special/7")!;
        world.City.Player.TeleportPlayer(view.Position, view.Rotation, true);
        world.Sectors.UpdateActiveSectorsNow();
        Assert.True(world.StepUntil(() => Special.ManagedVehicles.Any(v => v.Status.Info.GetName() == SpecialWorld.CarBall), 300), "no car-ball on the beach");
        var ball = Special.ManagedVehicles.First(v => v.Status.Info.GetName() == SpecialWorld.CarBall);
        world.Frames(20);
        var at = ball.Status.LastWorldPosition;
        var presenter = ball.Presenter;
        var centre = presenter.GetPosition();
        world.City.Player.TeleportPlayer(centre - new Vector3(0f, centre.Y - view.Position.Y, distance + 1.2f), view.Rotation, true);
        world.Frames(10);
        Assert.IsType<Mission.Actor.DefaultActor.DefaultPlayerActor>(world.City.Current);

        var keys = world.City.Device;
        keys.Press(Key.E);
        world.Frames(2);
        keys.Release(Key.E);
        Assert.True(world.StepUntil(() => world.City.Current is Mission.VehicleActors.CarBallPlayerActor, 600),
            $"the hero is {world.City.Current?.GetType().Name} {(world.City.Current as Mission.VehicleActors.GoToCarPlayerActor)?.CurrentState} at {world.City.Player.GetPlayerPosition()}, the ball at {centre} (parked {at})");

        var ballActor = (Mission.VehicleActors.CarBallPlayerActor)world.City.Current!;
        Assert.True(ballActor.TryGetVehicleId(out int id) && id == ball.Status.VehicleID);
        world.Frames(60);
        keys.Press(Key.W);
        world.City.Seconds(3f);
        keys.Release(Key.W);
        var rolled = world.City.Player.GetPlayerPosition();
        Assert.True(Vector3.Distance(rolled, centre) > 3f, $"the ball stayed at {rolled}");
    }

    [Fact]
    public void Clearing_all_but_the_filtered_ones_drops_them_without_wrecks()
    {
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside(-6f, 10f));
        var ball = world.Spawn(SpecialWorld.CarBall, world.Beside(6f, 10f));
        var wrecks = (DestroyedVehiclesManager)world.City.Bean<IDestroyedVehiclesManager>();
        int wreckCount = wrecks.Containers.Count;

        Special.RemoveAllManagedVehicles(s => s.VehicleID == ball.Status.VehicleID);

        Assert.Equal([ball], Special.ManagedVehicles);
        Assert.False(Special.IsContainsParentId(tank.Status.VehicleID));
        Assert.Equal(wreckCount, wrecks.Containers.Count);
        Assert.True(Special.ForcedRemoveObjectByID(ball.Status.VehicleID));
        Assert.Empty(Special.ManagedVehicles);
    }
}
