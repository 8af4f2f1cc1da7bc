using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Tests.Vehicles.Presenters;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>
/// A police car in its drivable view on a flat ground, with real physics: the owner's part steps the car's wheels
/// and then the autopilot once per physics step, as the smart car manager will.
/// </summary>
internal sealed class AutopilotWorld : IDisposable
{
    public const string Police = "Vehicle/Car/Police/Police";

    private static readonly Lazy<CarInfo> PoliceInfo = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)
        .OfType<VehicleDatabase>().Single().GetEntities().OfType<CarInfo>().Single(v => v.GetName() == Police));

    private readonly ViewWorld world = new();

    public AutopilotWorld()
    {
        Ground();
        View = world.Show<IComplexCarPresenter>(VehicleViewTemplates.ComplexCar, Info.Model, mass: Info.Mass);
        View.SetPosition(new Vector3(0f, 0.3f, 0f));
        View.SetRotation(Quaternion.Identity);
        Stepper = new SceneObject("Smart Car Owner").AddComponent<AutopilotStepper>();
        Stepper.Car = Car;
        // Settled on its wheels before any autopilot drives it.
        Stepper.Before = c => c.SetAccel(0f, true);
        Steps(40);
        Stepper.Before = null;
    }

    public CarInfo Info => PoliceInfo.Value;

    public IComplexCarPresenter View { get; }

    public CarVehicleParent Car => View.GetCarVehicle()!;

    public Rigidbody Body => View.GetRigidBody()!;

    public AutopilotStepper Stepper { get; }

    /// <summary>The waypoint sensor point, where every distance is measured from.</summary>
    public Transform SensorPoint => View.GetWayPointSensorTransform()!;

    public Vector3 Forward => View.GetRootGameObject().Transform.Forward;

    public Vector3 Right => View.GetRootGameObject().Transform.Right;

    /// <summary>A point on the ground plane, <paramref name="ahead"/> metres ahead of the sensor point and <paramref name="right"/> to its right.</summary>
    public Vector3 Ahead(float ahead, float right = 0f) => SensorPoint.Position + Forward * ahead + Right * right;

    /// <summary>Makes the autopilot the owner steps from now on.</summary>
    public T Drive<T>(Func<IComplexCarPresenter, CarInfo, T> make) where T : AutopilotCore
    {
        var autopilot = make(View, Info);
        Stepper.Autopilot = autopilot;
        return autopilot;
    }

    public CarAutopilotController Default(float speedOverride = -1f) => Drive((v, i) => new CarAutopilotController(v, i, speedOverride));

    /// <summary>Exactly that many physics steps.</summary>
    public void Steps(int count)
    {
        int target = Stepper.Count + count;
        for (int frame = 0; Stepper.Count < target; frame++)
        {
            Assert.True(frame < count * 3 + 10, "the physics steps stopped");
            world.Step();
        }
    }

    /// <summary>Physics steps until the condition holds, at most <paramref name="maxSteps"/>; the steps taken.</summary>
    public int StepUntil(Func<bool> done, int maxSteps)
    {
        int start = Stepper.Count;
        while (!done())
        {
            Assert.True(Stepper.Count - start < maxSteps, $"not within {maxSteps} physics steps");
            Steps(1);
        }
        return Stepper.Count - start;
    }

    /// <summary>A still box on the default layer, standing on the ground.</summary>
    public static SceneObject Wall(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.SetPositionAndRotation(new Vector3(centre.X, size.Y / 2f, centre.Z), rotation ?? Quaternion.Identity);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A wall across the car's way, its near face <paramref name="gap"/> metres ahead of the bumper.</summary>
    public SceneObject WallAhead(float gap, float width = 12f)
    {
        var centre = View.GetPosition() + Forward * (Info.VehicleDimensions.Z / 2f + gap + 0.5f);
        return Wall(centre, new Vector3(width, 3f, 1f), View.GetRotation());
    }

    /// <summary>A wall across the way behind the car, <paramref name="gap"/> metres behind its back.</summary>
    public SceneObject WallBehind(float gap, float width = 12f)
    {
        var centre = View.GetPosition() - Forward * (Info.VehicleDimensions.Z / 2f + gap + 0.5f);
        return Wall(centre, new Vector3(width, 3f, 1f), View.GetRotation());
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 600f);
    }

    public void Dispose() => world.Dispose();
}

/// <summary>The smart car owner's part: the car's wheels, then the autopilot, once per physics step.</summary>
internal sealed class AutopilotStepper : Behaviour
{
    public CarVehicleParent? Car;
    public IAutopilotController? Autopilot;
    public bool CanDrive = true;
    public bool Frozen;
    public Action<CarVehicleParent>? Before;
    /// <summary>Runs after the autopilot in each step, to record what it did.</summary>
    public Action? After;
    public int Count;

    protected override void FixedUpdate()
    {
        Before?.Invoke(Car!);
        Car!.FixedUpdateProcess(false);
        Autopilot?.FixedUpdateProcess(CanDrive, Frozen);
        Count++;
        After?.Invoke();
    }
}
