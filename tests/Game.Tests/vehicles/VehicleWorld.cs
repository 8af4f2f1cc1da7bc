using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>A headless runtime at 0.02 s physics steps with a ground, for the vehicle physics.</summary>
internal sealed class VehicleWorld : IDisposable
{
    public const float Step = 0.02f;

    public VehicleWorld()
    {
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
        GameLayers.Apply();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>A flat ground box on the terrain layer whose top face lies at y = 0.</summary>
    public static SceneObject Ground(float width = 60f, float length = 400f, Vector3? centre = null)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = (centre ?? Vector3.Zero) - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, length);
        return ground;
    }

    /// <summary>Binds the car to its body and lets an owner step it every physics step.</summary>
    public static CarStepper Drive(CarVehicleParent car, bool lowQuality = false)
    {
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        var stepper = car.SceneObject.AddComponent<CarStepper>();
        stepper.Car = car;
        stepper.LowQuality = lowQuality;
        return stepper;
    }

    public void Steps(int count) => Runtime.StepFrames(count, Step);

    public bool StepUntil(Func<bool> condition, int maxSteps) => Runtime.StepUntil(condition, maxSteps, Step);

    public void Dispose() => Runtime.Dispose();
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
