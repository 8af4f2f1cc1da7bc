using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// One collection of the shared-loop sound service over 60 siren sources (40 police, 20 ambulance, spread 10–600 m
/// round the origin) from one holder: gathering, sorting by kind and the nearest search of both sirens. Target ≤ 20 µs,
/// 0 B. No sound service is in the scene, so no playback is started or moved.
/// </summary>
[MemoryDiagnoser]
public class SirenBenchmarks
{
    private sealed class BenchSirens : Component, ISirenSoundBehaviourHolder
    {
        private readonly (SirenType, Vector3)[] sources = Enumerable.Range(0, 60)
            .Select(i => (i % 3 == 2 ? SirenType.AmbulanceSiren : SirenType.PoliceSiren,
                new Vector3(MathF.Cos(i * 0.7f), 0f, MathF.Sin(i * 0.7f)) * (10f + i * 10f)))
            .ToArray();

        public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
        {
            for (int i = 0; i < sources.Length; i++) positions.Add(sources[i]);
        }
    }

    private EngineRuntime runtime = null!;
    private SoundBehaviourManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Sirens", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<BenchSirens>();
            manager = services.AddComponent<SoundBehaviourManager>();
            var scene = new SceneObject("Scene Context").AddComponent<SceneContext>();
            scene.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Sirens");
        runtime.Step(0.02f);
        Collect();
        if (manager.PoliceSiren?.IsNoSoundSources() != false) throw new InvalidOperationException("the siren holder was not collected");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "one siren collection over 60 sources")]
    public void Collect() => manager.Collect();
}
