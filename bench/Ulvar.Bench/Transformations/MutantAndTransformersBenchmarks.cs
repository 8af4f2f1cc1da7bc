using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.GiantMutantActor;
using Brivok.Ulvar.Mission.Actor.MutantTransitionActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Transformations;

/// <summary>
/// The real city on the street view: the transformer owner's frame with ten transformers of which two are changing, one
/// physics step of the giant standing on the street, and one physics step of the mutant's turn. Targets: ≤ 20 µs, 0 B;
/// ≤ 30 µs, 0 B; ≤ 10 µs, 0 B.
/// </summary>
[MemoryDiagnoser]
public class MutantAndTransformersBenchmarks
{
    private BenchCity city = null!;
    private TransformerManager transformers = null!;
    private GiantMutantActor giant = null!;
    private MutantTransitionActor transition = null!;
    private ICurrentActorProcessor processor = null!;
    private Vector3 street;

    private void OpenCity(string name)
    {
        city = new BenchCity(name, continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        street = (LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city")).Position;
        city.Mission.GetBean<IPlayerManager>()!.TeleportPlayer(street, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        processor = city.Mission.GetBean<ICurrentActorProcessor>()!;
    }

    // Eight cars and two robots down the street; the two robots are held folding, as the owner's frame alone does not
    // run their animators.
    [GlobalSetup(Target = nameof(TransformerFrame))]
    public void SetupTransformers()
    {
        OpenCity("transformers-frame");
        transformers = (TransformerManager)city.Mission.GetBean<ITransformerManager>()!;
        for (int i = 0; i < 8; i++)
            transformers.SpawnTransformVehicle(TransformerType.TransformerCivilian, street + new Vector3(0f, 0f, 30f + 10f * i), Quaternion.Identity, null);
        for (int i = 0; i < 2; i++)
        {
            int id = transformers.SpawnTransformRobot(TransformerType.TransformerPolice, street + new Vector3(6f, 0f, 30f + 10f * i), Quaternion.Identity);
            transformers.BeginTransformationToVehicle(id);
        }
        transformers.ProcessFrame();
        if (transformers.Changing.Count != 2) throw new InvalidOperationException($"{transformers.Changing.Count} transformers are changing");
        for (int i = 0; i < 100; i++) transformers.ProcessFrame();
    }

    [GlobalSetup(Target = nameof(GiantStep))]
    public void SetupGiant()
    {
        OpenCity("giant-step");
        city.Mission.GetBean<ISlotsManager>()!.EquipItem("ArchetypePack/HumanMutant");
        city.Runtime.StepFrames(50, BenchCity.Step);
        city.Mission.GetBean<ISlotsManager>()!.EquipItem("Archetype/MonsterMutant");
        giant = (GiantMutantActor)city.Mission.GetBean<IGiantMutantActor>()!;
        if (!city.Runtime.StepUntil(() => processor.GetCurrentActor() == giant && giant.IsOnGround(), 300, BenchCity.Step))
            throw new InvalidOperationException($"the giant never stood; the current actor is {processor.GetCurrentActor()}");
        city.Runtime.StepFrames(30, BenchCity.Step);
    }

    // Held a few frames into the swelling: the body is up and its colliders still growing.
    [GlobalSetup(Target = nameof(TransitionStep))]
    public void SetupTransition()
    {
        OpenCity("mutant-turn-step");
        city.Mission.GetBean<ISlotsManager>()!.EquipItem("ArchetypePack/HumanMutant");
        city.Runtime.StepFrames(50, BenchCity.Step);
        var onFoot = (DefaultPlayerActor)processor.GetCurrentActor()!;
        transition = (MutantTransitionActor)city.Mission.GetBean<IMutantTransitionActor>()!;
        onFoot.Stop();
        transition.Play(onFoot, MutantState.TransformationToMutant, city.Mission.GetBean<ISlotsManager>()!.GetEquippedArchetype()!, Vector3.Zero, Vector3.Zero);
        city.Runtime.StepFrames(5, BenchCity.Step);
        if (transition.IsStopped()) throw new InvalidOperationException("the turn ended before it was measured");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "transformer owner's frame, 10 transformers, 2 changing")]
    public void TransformerFrame() => transformers.ProcessFrame();

    [Benchmark(Description = "giant's physics step: movement, fight, landing checks, ticker")]
    public void GiantStep() => giant.ProcessFixedUpdate();

    [Benchmark(Description = "mutant turn's physics step")]
    public void TransitionStep() => transition.ProcessFixedUpdate();
}
