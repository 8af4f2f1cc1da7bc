using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The test world with the game's layers, for the vehicle physics.</summary>
internal sealed class VehicleWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld world = new(development: null, layers: true);

    public EngineRuntime Runtime => world.Runtime;

    /// <inheritdoc cref="TestWorld.Ground"/>
    public static SceneObject Ground(float width = 60f, float length = 400f, Vector3? centre = null) => TestWorld.Ground(width, length, centre);

    /// <summary>Binds the car to its body and lets an owner step it every physics step.</summary>
    public static CarStepper Drive(CarVehicleParent car, bool lowQuality = false)
    {
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        var stepper = car.SceneObject.AddComponent<CarStepper>();
        stepper.Car = car;
        stepper.LowQuality = lowQuality;
        return stepper;
    }

    public void Steps(int count) => world.Frames(count);

    public bool StepUntil(Func<bool> condition, int maxSteps) => world.StepUntil(condition, maxSteps);

    public void Dispose() => world.Dispose();
}

/// <summary>The owner's part: steps the car once per physics step, with an optional input script before it.</summary>
internal sealed class CarStepper : Behaviour
{
    public CarVehicleParent? Car;
    public bool LowQuality;
    public Action<CarVehicleParent>? Script;

    protected override void FixedUpdate()
    {
        var car = Car!;
        Script?.Invoke(car);
        car.FixedUpdateProcess(LowQuality);
    }
}
