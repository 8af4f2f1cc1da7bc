using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Player;

/// <summary>
/// The physics steps of the free-fall actor (the glide maths and its three rays: water ahead, the ground under the
/// feet, the look-ahead along the velocity; target ≤ 20 µs) and of the ragdoll actor with the player's ragdoll lying on
/// the ground (the water query at the hips, resistance, the controller's camera target; target ≤ 50 µs); both 0 B.
/// </summary>
[MemoryDiagnoser]
public class FallAndRagdollBenchmarks
{
    private EngineRuntime runtime = null!;
    private FreeFallPlayerActor fall = null!;
    private RagdollPlayerActor ragdoll = null!;
    private Rigidbody body = null!;

    private static (EngineRuntime Runtime, SceneContext Context) Scene()
    {
        var runtime = PlayerCoreScene.Create(withPool: true, typeof(FreeFallPlayerActor), typeof(RagdollPlayerActor), typeof(WaterManager));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        return (runtime, runtime.Scenes.GetSceneByName(PlayerCoreScene.Name)!.FindComponent<SceneContext>()!);
    }

    [GlobalSetup(Target = nameof(FreeFallPhysicsStep))]
    public void SetupFall()
    {
        (runtime, var context) = Scene();
        var processor = context.GetBean<ICurrentActorProcessor>()!;
        ((IStoppableActor)processor.GetCurrentActor()!).Stop();
        fall = (FreeFallPlayerActor)context.GetBean<IFreeFallPlayerActor>()!;
        fall.Play();
        body = context.GetBean<IPlayerManager>()!.GetCurrentPlayerPresenter()!.GetRigidbody()!;
        // 20 m over the ground: the look-ahead finds it, the ground ray does not.
        body.Transform.Position = new Vector3(0f, 20f, 0f);
        for (int i = 0; i < 200; i++) FreeFallPhysicsStep();
        if (fall.IsStopped()) throw new InvalidOperationException("The fall ended during the warm-up.");
    }

    [GlobalSetup(Target = nameof(RagdollPhysicsStep))]
    public void SetupRagdoll()
    {
        (runtime, var context) = Scene();
        var processor = context.GetBean<ICurrentActorProcessor>()!;
        ((IStoppableActor)processor.GetCurrentActor()!).Stop();
        ragdoll = (RagdollPlayerActor)context.GetBean<IRagdollPlayerActor>()!;
        ragdoll.Play();
        runtime.StepSeconds(1f, 0.02f);
        for (int i = 0; i < 200; i++) RagdollPhysicsStep();
        if (ragdoll.IsStopped()) throw new InvalidOperationException("The ragdoll stood up during the warm-up.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Free fall: one physics step of the actor (three rays)")]
    public void FreeFallPhysicsStep()
    {
        body.Velocity = new Vector3(0f, -20f, 0f);
        fall.ProcessFixedUpdate();
    }

    [Benchmark(Description = "Ragdoll: one physics step of the actor with the player's ragdoll")]
    public void RagdollPhysicsStep() => ragdoll.ProcessFixedUpdate();
}
