using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The open city without traffic, the hero on a free street and the transformer owner of the mission.</summary>
public sealed class TransformerCity : IDisposable
{
    public TransformerCity()
    {
        Game = GameWorld.City("transformers");
        Game.KeepTheBossAsleep();
        Manager = (TransformerManager)Game.MissionContext!.GetBean<ITransformerManager>()!;
        Npcs = Game.MissionContext.GetBean<INPCManager>()!;
        SmartCars = (SmartCarManager)Game.MissionContext.GetBean<ISmartCarManager>()!;
        Game.MissionContext.GetBean<Mission.Player.IPlayerManager>()!.TeleportPlayer(RobotWorld.Street, Quaternion.Identity, true);
        Frames(5);
    }

    internal GameWorld Game { get; }

    public TransformerManager Manager { get; }

    public INPCManager Npcs { get; }

    public SmartCarManager SmartCars { get; }

    /// <summary>Further down the street from the hero, one spot per case so the cases stay apart.</summary>
    public Vector3 Spot(int index) => RobotWorld.Street + new Vector3(0f, 0f, 25f + 12f * index);

    public void Frames(int count) => Game.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => Game.StepUntil(done, maxFrames);

    public void Dispose() => Game.Dispose();
}

/// <summary>The transformer owner: its queues, its changes of form, removal, queries, holding forces and facts.</summary>
public sealed class TransformerManagerTests(TransformerCity city) : IClassFixture<TransformerCity>
{
    [Fact]
    public void A_change_asked_for_again_in_the_same_frame_is_queued_once_and_an_unknown_id_is_dropped()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var manager = new SceneObject("Transformers").AddComponent<TransformerManager>();
        for (int i = 0; i < 3; i++) manager.BeginTransformationToVehicle(7);
        manager.BeginTransformationToRobot(7);
        manager.BeginTransformationToRobot(8);
        Assert.Equal([7], manager.QueuedToVehicle);
        Assert.Equal([7, 8], manager.QueuedToRobot);

        manager.ProcessFrame();
        Assert.Empty(manager.QueuedToVehicle);
        Assert.Empty(manager.QueuedToRobot);
        Assert.Empty(manager.Changing);
        Assert.False(manager.IsTransformer(7));
    }

    [Fact]
    public void A_car_claimed_by_two_transformers_stops_the_start_up_and_the_shipped_ones_each_claim_their_own()
    {
        var index = new Dictionary<string, string>();
        var error = Assert.Throws<InvalidOperationException>(() => TransformerManager.IndexCars(
        [
            new TransformerInfo { transformerName = "Transformer/A", vehicleName = "Car/X" },
            new TransformerInfo { transformerName = "Transformer/B", vehicleName = "Car/X" },
        ], index));
        Assert.Equal("Car name 'Car/X' belongs to both 'Transformer/A' and 'Transformer/B'", error.Message);

        Assert.True(city.Manager.VehicleHasTransformerInfo(TransformerVehicleType.TransformerPolice, out var police));
        Assert.Equal(TransformerType.TransformerPolice, police);
        Assert.True(city.Manager.VehicleHasTransformerInfo(TransformerVehicleType.TransformerCivilian, out var civilian));
        Assert.Equal(TransformerType.TransformerCivilian, civilian);
        Assert.False(city.Manager.VehicleHasTransformerInfo("Vehicle/Car/Police/Police", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_robot_asked_both_ways_in_one_frame_becomes_a_smart_car_with_its_health_and_the_second_start_is_dropped()
    {
        var manager = city.Manager;
        int id = manager.SpawnTransformRobot(TransformerType.TransformerPolice, city.Spot(0), Quaternion.Identity);
        Assert.True(id >= 0 && manager.IsTransformer(id) && city.Npcs.IsContainsParentId(id));
        city.Npcs.GetCurrentNpcHp(id, out float npcMax);
        Assert.Equal(1500f, npcMax);
        SetNpcHp(id, 35f);

        manager.BeginTransformationToVehicle(id);
        manager.BeginTransformationToRobot(id);
        manager.ProcessFrame();
        Assert.Empty(manager.QueuedToRobot);
        var container = Assert.Contains(id, manager.Changing);
        Assert.False(city.Npcs.IsContainsParentId(id));
        Assert.Equal(TransformerState.TransformationToVehicle, container.Presenter!.State);

        // While it changes the body is where it stands, and the forces list it as a transformer whatever the fraction.
        Assert.True(manager.TryGetPositionObjectById(id, out var position));
        Assert.Equal(container.Presenter.GetRootGameObject().Transform.Position, position);
        var forces = new List<HoldingForce> { new(-9, Vector3.One, HoldingForceType.Car) };
        manager.GetAliveHoldingForcesPositions(FractionType.Army, forces);
        Assert.Contains(forces, f => f.Id == id && f.Type == HoldingForceType.Transformer && f.Rotation == Quaternion.Identity);
        Assert.DoesNotContain(forces, f => f.Id == -9);

        Assert.True(city.StepUntil(() => !manager.Changing.ContainsKey(id), 200), "the change never ended");
        var car = Assert.Single(city.SmartCars.Cars, c => c.Status?.VehicleID == id);
        var status = Assert.IsType<TransformerVehicleStatus>(car.Status);
        Assert.Equal(35f, status.CurrentHealth);
        Assert.Equal(1500f, status.MaxHealth);
        Assert.True(manager.IsTransformer(id));
        Assert.True(manager.TryGetPositionObjectById(id, out var carPosition));
        Assert.True(Vector3.Distance(city.Spot(0), carPosition) < 5f, $"the car stands at {carPosition}");
        Assert.True(manager.ForcedRemoveObjectById(id));
        Assert.False(manager.IsTransformer(id));
    }

    [Fact]
    public void A_forced_removal_during_a_change_answers_at_once_and_takes_the_body_away_on_the_next_frame()
    {
        var manager = city.Manager;
        int id = manager.SpawnTransformVehicle(TransformerType.TransformerCivilian, city.Spot(1), Quaternion.Identity, null);
        Assert.Contains(city.SmartCars.Cars, c => c.Status?.VehicleID == id);
        manager.BeginTransformationToRobot(id);
        manager.ProcessFrame();
        var container = Assert.Contains(id, manager.Changing);
        var body = container.Presenter!.GetRootGameObject();

        Assert.True(manager.ForcedRemoveObjectById(id));
        Assert.True(manager.IsTransformer(id));
        manager.ProcessFrame();
        Assert.False(manager.IsTransformer(id));
        Assert.Empty(manager.Changing);
        Assert.False(body.ActiveSelf);
        Assert.False(manager.TryGetPositionObjectById(id, out var position));
        Assert.Equal(Vector3.Zero, position);
        Assert.False(manager.ForcedRemoveObjectById(id));
    }

    [Fact]
    public void A_car_unfolds_into_a_robot_npc_with_the_cars_health()
    {
        var manager = city.Manager;
        int id = manager.SpawnTransformVehicle(TransformerType.TransformerCivilian, city.Spot(2), Quaternion.Identity, null);
        Assert.Single(city.SmartCars.Cars, c => c.Status?.VehicleID == id).Status!.CurrentHealth = 500f;
        Assert.True(manager.CanTransformationToRobot(id), "no room for the robot on an empty street");
        manager.BeginTransformationToRobot(id);
        Assert.True(city.StepUntil(() => city.Npcs.IsContainsParentId(id), 200), "the robot never stood up");
        Assert.Equal(500f, city.Npcs.GetCurrentNpcHp(id, out float max));
        Assert.Equal(1200f, max);
        Assert.DoesNotContain(city.SmartCars.Cars, c => c.Status?.VehicleID == id);
        Assert.True(manager.ForcedRemoveObjectById(id));
        Assert.False(manager.IsTransformer(id));
    }

    [Fact]
    public void A_traffic_destruction_forgets_a_transformer_only_when_the_player_did_it_and_an_npc_death_always()
    {
        var manager = city.Manager;
        int car = manager.SpawnTransformVehicle(TransformerType.TransformerCivilian, city.Spot(3), Quaternion.Identity, null);
        int robot = manager.SpawnTransformRobot(TransformerType.TransformerCivilian, city.Spot(4), Quaternion.Identity);

        manager.ReceiveEvent(new TrafficManagerContainer(car));
        Assert.True(manager.IsTransformer(car));
        manager.ReceiveEvent(new TrafficManagerContainer(car) { IsPlayerKill = true });
        Assert.False(manager.IsTransformer(car));
        manager.ReceiveEvent(new DeadNPCContainer(robot, -1, "Transformer/TransformerCivilian Npc", FractionType.Transformer, Vector3.Zero, false, DamageType.Simple));
        Assert.False(manager.IsTransformer(robot));
        city.SmartCars.ForcedRemoveObjectByID(car);
        city.Npcs.RemoveAllManagedNPC(s => s.NPCID != robot);
    }

    private void SetNpcHp(int id, float hp)
    {
        Assert.True(city.Npcs.TryRemoveNPCControl(id, out var status, out var model));
        status!.CurrentHP = hp;
        city.Npcs.TakeControllAboveNPC(model!, status);
    }
}
