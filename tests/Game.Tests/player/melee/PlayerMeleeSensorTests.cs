using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>Stands in for the on-foot actor: the melee-fight sensor's entries and exits of hit sources go to the fighter.</summary>
public sealed class MeleeFightSensorForwarder : Behaviour, ITriggerListener
{
    public PlayerFightController? Fighter;
    public CollisionSensorType SensorType = CollisionSensorType.MeleeFight;

    public void OnTriggerEnter(Collider other)
    {
        if (SensorType == CollisionSensorType.MeleeFight && other.GetComponent<BaseSource>() is { } source) Fighter?.SourceInFrontPlayer(source);
    }

    public void OnTriggerExit(Collider other)
    {
        if (SensorType == CollisionSensorType.MeleeFight && other.GetComponent<BaseSource>() is { } source) Fighter?.SourceOutFrontPlayer(source);
    }
}

public sealed class PlayerMeleeSensorTests : IDisposable
{
    private readonly FightWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_player_punches_the_body_ahead_and_the_car_inside_his_melee_sensor_once_per_strike()
    {
        var target = world.Holder.Add(1, new Vector3(0f, 0f, 1.3f));
        var (fighter, driver) = world.Fighter(() => new PlayerFightController(false), Vector3.Zero, MeleeWeapon.FromLibrary("Weapon/Melee/Fist", 12f, 6f, DamageType.Blunt));

        // The sensor: a trigger box in front of the body, moved with it as a kinematic body.
        var sensorObject = new SceneObject("Melee Sensor");
        sensorObject.Transform.SetParent(fighter.ControlledTransform!, false);
        sensorObject.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
        var box = sensorObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 1.5f, 1.6f);
        box.IsTrigger = true;
        var sensor = sensorObject.AddComponent<PlayerCollisionSensor>();
        sensor.sensorType = CollisionSensorType.MeleeFight;
        sensorObject.AddComponent<MeleeFightSensorForwarder>().Fighter = fighter;

        // A parked car's hit source inside the sensor; the holder answers for its id.
        world.Holder.Add(40, new Vector3(0.6f, 0f, 1.4f), dead: true);
        var car = new SceneObject("Car Source");
        car.Transform.Position = new Vector3(0.6f, 0.8f, 1.4f);
        car.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var carSource = car.AddComponent<DummySource>();
        carSource.Init(40, car.Transform);

        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 3, 600));
        Assert.Equal(1, fighter.GetTargetId());
        Assert.Contains(carSource, fighter.TargetsInFront);
        var onTarget = world.Holder.Hits.Where(h => h.OwnerId == 1 && h.Damage > 0f).ToList();
        var onCar = world.Holder.Hits.Where(h => h.OwnerId == 40).ToList();
        Assert.True(onTarget.Count >= 2, $"{onTarget.Count} hits on the target");
        // Every finished strike that struck the target struck the car once.
        Assert.InRange(onCar.Count, onTarget.Count - 1, onTarget.Count + 1);
        Assert.All(onTarget.Concat(onCar), h => Assert.Equal((12f, 6f, 500), (h.Damage, h.EquilibriumDamage, h.OtherId)));
        Assert.True(target.Health < 100f);
    }
}
