using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.CarTransformerActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Transformations;

/// <summary>
/// The transformer pack worn in the real city on the street view: one physics step of the car form with the wheel
/// physics left out (ticker, inputs, limits, lights, distance), and one physics step of the transformation (levelling,
/// collider growth). Targets: ≤ 20 µs and 0 B; ≤ 10 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class CarFormStepBenchmarks
{
    private BenchCity city = null!;
    private CarTransformerActor car = null!;
    private TransformerTransitionActor transition = null!;

    private TransformerArchetypeInfo info = null!;
    private ICurrentActorProcessor processor = null!;

    private void WearPack()
    {
        city = new BenchCity("car-form-step", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var street = LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street.Position, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        mission.GetBean<ISlotsManager>()!.EquipItem("ArchetypePack/Transformer");
        city.Runtime.StepFrames(100, BenchCity.Step);
        processor = mission.GetBean<ICurrentActorProcessor>()!;
        info = (TransformerArchetypeInfo)mission.GetBean<ISlotsManager>()!.GetEquippedArchetype();
        transition = (TransformerTransitionActor)mission.GetBean<ITransformerTransitionActor>()!;
        car = (CarTransformerActor)mission.GetBean<ICarTransformerActor>()!;
        ((DefaultTransformerActor)mission.GetBean<IDefaultTransformerActor>()!).Stop();
        transition.Play(TransformerState.TransformationToVehicle, info, Vector3.Zero, Vector3.Zero);
    }

    [GlobalSetup(Target = nameof(CarStep))]
    public void SetupCar()
    {
        WearPack();
        if (!city.Runtime.StepUntil(() => processor.GetCurrentActor() == car, 300, BenchCity.Step))
            throw new InvalidOperationException($"the car form never came; the current actor is {processor.GetCurrentActor()}");
        city.Runtime.StepFrames(30, BenchCity.Step);
        car.UprateYInput(1f);
        car.UpdateXInput(0.3f);
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    // Held a few frames into the fold: the body is up and its colliders still growing.
    [GlobalSetup(Target = nameof(TransitionStep))]
    public void SetupTransition()
    {
        WearPack();
        city.Runtime.StepFrames(5, BenchCity.Step);
        if (transition.IsStopped()) throw new InvalidOperationException("the transformation ended before it was measured");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "car form's physics step without the wheels")]
    public void CarStep() => car.StepWithoutWheels();

    [Benchmark(Description = "transformation's physics step")]
    public void TransitionStep() => transition.ProcessFixedUpdate();
}
