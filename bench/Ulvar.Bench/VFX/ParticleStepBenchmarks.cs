using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Runtime;

namespace Ulvar.Bench.VFX;

/// <summary>
/// The engine's particle step for 200 systems, each given a tracer-like particle that asks for two frames and a
/// plain short one every step, in frames longer than their lifetimes (so held particles are in every step).
/// Target: 0 bytes per step once warm.
/// </summary>
[MemoryDiagnoser]
public class ParticleStepBenchmarks
{
    private const int Systems = 200;

    private EngineRuntime runtime = null!;
    private EffectsSystem effects = null!;
    private ParticleSystem[] systems = null!;
    private EmitParams held;
    private EmitParams plain;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings());
        systems = new ParticleSystem[Systems];
        for (int i = 0; i < Systems; i++)
        {
            var ps = new SceneObject("Tracer " + i).AddComponent<ParticleSystem>();
            ps.Emission.RateOverTime = 0f;
            ps.Shape.ShapeType = ParticleShapeType.Point;
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Main.MaxParticles = 8;
            systems[i] = ps;
        }
        held = new EmitParams { StartLifetime = 0.04f, Velocity = new Vector3(0, 0, 200), MinimumFrames = 2 };
        plain = new EmitParams { StartLifetime = 0.04f, Velocity = new Vector3(0, 0, 200) };
        // A frame of 0.1 s leaves its length as the one every step below ages by.
        runtime.Step(0.1f);
        effects = EffectsSystem.For(runtime);
        for (int i = 0; i < 8; i++) EmitAndStep();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Emit two particles into each of 200 systems and step them")]
    public void EmitAndStep()
    {
        for (int i = 0; i < systems.Length; i++)
        {
            systems[i].Emit(held, 1);
            systems[i].Emit(plain, 1);
        }
        effects.Run(LoopPhase.AfterLateUpdate);
    }
}
