using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The autopilot's obstacle box: it stays blocked until reset and stretches forward from its start size.</summary>
public sealed class VehicleSensorTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static VehicleSensor Sensor()
    {
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var sensor = car.AddComponent<VehicleSensor>();
        sensor.trigger = box;
        sensor.SetStartCenterAndSize(new Vector3(0f, 0.5f, 3f), new Vector3(2f, 1f, 2f));
        return sensor;
    }

    private static SceneObject Obstacle(Vector3 at, bool trigger = false)
    {
        var o = new SceneObject("Obstacle");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void A_solid_obstacle_blocks_until_reset_even_after_it_has_gone_and_a_trigger_never_does()
    {
        var sensor = Sensor();
        var ghost = Obstacle(new Vector3(0f, 0.5f, 3f), trigger: true);
        world.Steps(3);
        Assert.False(sensor.IsBlocked);

        ghost.SetActive(false);
        var wall = Obstacle(new Vector3(0f, 0.5f, 3f));
        world.Steps(3);
        Assert.True(sensor.IsBlocked);

        wall.SetActive(false);
        world.Steps(3);
        Assert.True(sensor.IsBlocked);
        sensor.ResetState();
        world.Steps(3);
        Assert.False(sensor.IsBlocked);
    }

    [Fact]
    public void Expanding_lengthens_the_box_forward_from_its_start_and_reset_restores_it()
    {
        var sensor = Sensor();
        sensor.SetZExpand(4f);
        Assert.Equal((new Vector3(2f, 1f, 6f), new Vector3(0f, 0.5f, 5f)), (sensor.trigger!.Size, sensor.trigger.Centre));
        // From the start values, not from the last stretch.
        sensor.SetZExpand(1f);
        Assert.Equal((new Vector3(2f, 1f, 3f), new Vector3(0f, 0.5f, 3.5f)), (sensor.trigger.Size, sensor.trigger.Centre));

        var far = Obstacle(new Vector3(0f, 0.5f, 7f));
        sensor.SetZExpand(4f);
        world.Steps(3);
        Assert.True(sensor.IsBlocked);

        sensor.ResetExpand();
        sensor.ResetState();
        world.Steps(3);
        Assert.False(sensor.IsBlocked);
        Assert.Equal((new Vector3(2f, 1f, 2f), new Vector3(0f, 0.5f, 3f)), (sensor.trigger.Size, sensor.trigger.Centre));
        GC.KeepAlive(far);
    }
}
