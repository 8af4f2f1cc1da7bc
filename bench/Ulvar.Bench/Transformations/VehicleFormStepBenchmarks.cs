using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.AircraftTransformerActor;
using Brivok.Ulvar.Mission.Actor.CarBallTransformerActor;
using Brivok.Ulvar.Mission.Actor.TankTransformerActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Transformations;

/// <summary>
/// The tank, sphere and jet packs worn in the real city on the street view: one physics step of each form on top of
/// its physics parent (ticker, inputs, limits, aim, distance; the track and flight physics left out), and the
/// car-ball's pull and torque alone. Targets: ≤ 20 µs and 0 B for a step; ≤ 5 µs for the pull.
/// </summary>
[MemoryDiagnoser]
public class VehicleFormStepBenchmarks
{
    private BenchCity city = null!;
    private TankTransformerActor tank = null!;
    private CarBallTransformerActor ball = null!;
    private AircraftTransformerActor jet = null!;
    private Vector3 velocity = new(2f, 0f, 5f);

    private IPlayerActor Wear(string pack, Func<Brivok.Bindery.Core.SceneContext, IPlayerActor> form)
    {
        city = new BenchCity("vehicle-form-step", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var street = LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street.Position, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        mission.GetBean<ISlotsManager>()!.EquipItem(pack);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var processor = mission.GetBean<ICurrentActorProcessor>()!;
        var info = (TransformerArchetypeInfo)mission.GetBean<ISlotsManager>()!.GetEquippedArchetype();
        var transition = (TransformerTransitionActor)mission.GetBean<ITransformerTransitionActor>()!;
        var actor = form(mission);
        ((DefaultTransformerActor)mission.GetBean<IDefaultTransformerActor>()!).Stop();
        transition.Play(TransformerState.TransformationToVehicle, info, Vector3.Zero, Vector3.Zero);
        if (!city.Runtime.StepUntil(() => processor.GetCurrentActor() == actor, 300, BenchCity.Step))
            throw new InvalidOperationException($"the form never came; the current actor is {processor.GetCurrentActor()}");
        city.Runtime.StepFrames(30, BenchCity.Step);
        return actor;
    }

    [GlobalSetup(Target = nameof(TankStep))]
    public void SetupTank()
    {
        tank = (TankTransformerActor)Wear("ArchetypePack/TransformerTank", m => m.GetBean<ITankTransformerActor>()!);
        tank.UprateYInput(1f);
        tank.UpdateXInput(0.3f);
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    [GlobalSetup(Targets = [nameof(BallStep), nameof(BallPull)])]
    public void SetupBall()
    {
        ball = (CarBallTransformerActor)Wear("ArchetypePack/TransformerSphere", m => m.GetBean<ICarBallTransformerActor>()!);
        ball.UprateYInput(1f);
        ball.UpdateXInput(0.3f);
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    [GlobalSetup(Target = nameof(JetStep))]
    public void SetupJet()
    {
        jet = (AircraftTransformerActor)Wear("ArchetypePack/TransformerAircraft", m => m.GetBean<IAircraftTransformerActor>()!);
        jet.UpdateYInput(1f);
        jet.UpdateZInput(0.5f);
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "tank form's physics step without the tracks")]
    public void TankStep() => tank.StepWithoutWheels();

    [Benchmark(Description = "car-ball form's physics step (ground ray, heading, pull, torque)")]
    public void BallStep() => ball.ProcessFixedUpdate();

    [Benchmark(Description = "car-ball's pull and torque scale")]
    public float BallPull()
    {
        var pull = CarBallTransformerActor.Pull(ball.Heading, velocity, 1f, BenchCity.Step);
        velocity = pull.Velocity;
        return pull.TorqueScale;
    }

    [Benchmark(Description = "jet form's physics step without the flight")]
    public void JetStep() => jet.StepWithoutFlight();
}
