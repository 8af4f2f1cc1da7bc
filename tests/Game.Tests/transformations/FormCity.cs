using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>One city per test class with a robot pack worn; each test asks for the form and gets it afresh when it is not current.</summary>
public abstract class FormCity : IDisposable
{
    protected FormCity(string pack, Vector3? spot = null)
    {
        World = new RobotWorld(pack: pack);
        Spot = spot ?? RobotWorld.Street;
    }

    /// <summary>Where the robot stands to turn: the free street, or nearer the middle of the road for a wide form.</summary>
    internal Vector3 Spot { get; }

    internal RobotWorld World { get; }

    /// <summary>The form, current: the robot back on the free street, healed, facing as asked, and E with headroom.</summary>
    internal T Into<T>(Quaternion? facing = null) where T : class, IPlayerActor
    {
        var world = World;
        if (world.Current is T running && !running.IsStopped()) return running;
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 1500), $"no robot; the current actor is {world.Current}");
        world.Player.HealPlayer(world.Player.GetPlayerMaxHP());
        world.Player.TeleportPlayer(Spot, facing ?? Quaternion.Identity, true);
        world.Frames(3);
        Assert.True(world.StepUntil(() => world.Robot.CanTransform && world.Robot.IsOnGround(), 300),
            $"there was never room for the vehicle form; aiming {world.Robot.IsAim}, on the ground {world.Robot.IsOnGround()}");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(world.StepUntil(() => world.Current is T, 300), $"the form never came; the current actor is {world.Current}");
        return (T)world.Current!;
    }

    /// <summary>A box of water around a point; on dispose it shrinks to nothing far below the city, as the manager keeps every box it was given.</summary>
    internal IDisposable Water(Vector3 around, float size = 6f)
    {
        var water = new SceneObject("Test water").AddComponent<SimpleWaterBounds>();
        water.center = around;
        water.size = new Vector3(size);
        World.Bean<IWaterManager>().AddBounds(water);
        return new Drain(water);
    }

    private sealed class Drain(SimpleWaterBounds water) : IDisposable
    {
        public void Dispose()
        {
            water.center = new Vector3(0f, -10000f, 0f);
            water.size = Vector3.Zero;
            water.SceneObject.SetActive(false);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts a stand-in into a private field of the form, declared on the form or its base.</summary>
    internal static void Replace(object on, string field, object value)
    {
        for (var type = on.GetType(); type is not null; type = type.BaseType)
        {
            var info = type.GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
            if (info is null) continue;
            info.SetValue(on, value);
            return;
        }
        throw new Xunit.Sdk.XunitException($"no field '{field}' on {on.GetType().Name}");
    }
}

public sealed class TankCity() : FormCity("ArchetypePack/TransformerTank");

public sealed class SphereCity() : FormCity("ArchetypePack/TransformerSphere");

// The benches on the pavement stand within a 9 m wingspan of the street's usual spot.
public sealed class JetCity() : FormCity("ArchetypePack/TransformerAircraft", RobotWorld.Street - new Vector3(3f, 0f, 0f));

/// <summary>The status notices shown, by kind.</summary>
internal sealed class RecordingNotifications : Component, IStatusNotificationManager
{
    public HashSet<SituationType> Shown { get; } = [];

    public void CreateStatusNotification(SituationType situationType, float sliderValue) => Shown.Add(situationType);

    public void RemoveStatusNotification(SituationType situationType) => Shown.Remove(situationType);
}
