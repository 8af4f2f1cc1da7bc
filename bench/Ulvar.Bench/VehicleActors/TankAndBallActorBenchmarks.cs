using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The tank actor driving a tank (its own model, wheels and two turrets) round on open ground, and the car-ball actor
/// rolling the ball there: each one's frame and physics step, and a bullet hit as the dialer hands it over. The bench
/// scene has the pools, the dialer and a one-vehicle special owner only.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TankAndBallActorBenchmarks
{
    private const float Step = 0.02f;
    private const int TankId = 7;
    private const int BallId = 8;
    private EngineRuntime runtime = null!;
    private TankPlayerActor tank = null!;
    private CarBallPlayerActor ball = null!;
    private CarStatus tankStatus = null!;
    private HitParams hit;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, var pool) = VehicleViewScene.Create(Step, "Tank and ball actors", services =>
        {
            services.AddComponent<OneVehicleOwner>();
            services.AddComponent<TankPlayerActor>();
            services.AddComponent<CarBallPlayerActor>();
        });
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        var addresses = AddressRegistry.LoadDefault();

        var owner = (OneVehicleOwner)context.GetBean<ISpecialVehicleManager>()!;
        var tankInfo = new CarInfo
        {
            prototype = VehiclePrototype.Tank, defaultHealth = 1_000_000, mass = 30000f, vehicleDimensions = new Vector3(3.4f, 2.4f, 6.8f),
            MinSpeedLimit = 40f, MaxSpeedLimit = 60f, model = "vehicles/models/Vehicle/Special/Tank",
        };
        tankStatus = (CarStatus)tankInfo.CreateStatus();
        tankStatus.VehicleID = TankId;
        tankStatus.LastWorldPosition = new Vector3(0f, 1f, 0f);
        tankStatus.LastWorldRotation = Quaternion.Identity;
        owner.Held = tankStatus;
        tank = (TankPlayerActor)context.GetBean<ITankPlayerActor>()!;
        tank.Play(TankId);
        if (tank.DrivenView is null) throw new InvalidOperationException("the tank was not taken");
        // Held throttle and steering, as the stick gives them.
        var input = typeof(TankPlayerActor).GetField("yAxis", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        input.SetValue(tank, 1f);
        typeof(TankPlayerActor).GetField("xAxis", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(tank, 0.4f);
        hit = new HitParams { OwnerId = TankId, OtherId = 3, Damage = 0.001f, DamageType = DamageType.Bullet, HitPos = new Vector3(0f, 2f, 0f), HitDir = Vector3.UnitX };
        for (int i = 0; i < 200; i++) TankFrameAndStep();

        var ballView = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCarBall)!).GetComponent<IComplexCarBallPresenter>()!;
        var ballInfo = new CarBallInfo { prototype = VehiclePrototype.Ball, defaultHealth = 1_000_000, mass = 900f, vehicleDimensions = new Vector3(2.2f, 2.2f, 2.2f), MaxSpeedLimit = 140f };
        var ballModel = addresses.TryGetTemplate("vehicles/models/Vehicle/Special/CarBall") ?? throw new InvalidOperationException("no car-ball model");
        ballView.Setup(context, ballModel, new VehiclePalette(), ballInfo.mass, BallId, 0f, 0f);
        ballView.SetPosition(new Vector3(30f, 1.2f, 0f));
        var ballStatus = (CarStatus)ballInfo.CreateStatus();
        ballStatus.VehicleID = BallId;
        ball = (CarBallPlayerActor)context.GetBean<ICarBallActor>()!;
        // The bench's clock stands still: no closing wait.
        ball.takeControlDelay = -1f;
        ball.Play(ballStatus, ballView);
        typeof(CarBallPlayerActor).GetField("yAxis", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(ball, 0.5f);
        for (int i = 0; i < 200; i++) BallFrameAndStep();
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Tank actor: frame and physics step with the wheeled physics")]
    public void Tank() => DrivenActorSteps.Frame(tank);

    [Benchmark(Description = "Tank actor: the same and the world's step")]
    public void TankFrameAndStep() => DrivenActorSteps.FrameAndStep(tank, Step);

    [Benchmark(Description = "Car-ball actor: frame and physics step")]
    public void Ball() => DrivenActorSteps.Frame(ball);

    [Benchmark(Description = "Car-ball actor: the same and the world's step")]
    public void BallFrameAndStep() => DrivenActorSteps.FrameAndStep(ball, Step);

    [Benchmark(Description = "Tank actor: a bullet hit on the tank")]
    public void Hit() => DrivenActorSteps.HitAndHeal(tank, tankStatus, hit);
}
