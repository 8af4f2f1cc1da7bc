using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.VFX;

/// <summary>
/// Requests to the effects service wired in a context as the menu wires it: emit or play and stop (so return) of
/// pooled effects, and the late and physics steps of 500 live instances over five definitions.
/// Targets: 0 bytes per request once warm; ≤ 0.5 ms for the two steps of 500 instances.
/// </summary>
[MemoryDiagnoser]
public class VFXBenchmarks
{
    private const int LivePerDefinition = 100;

    private static readonly string[] SteppedIds =
    [
        "Damaged/Vehicle/MediumSmoke", "Shot tracer/ElectroGlove/Lightning", "Shot tracer/Laser/Light", "Hit/Sparks", "Buff/Player/QuadDamage",
    ];

    private EngineRuntime runtime = null!;
    private IVFXManager manager = null!;
    private BaseVFX[] stepped = null!;
    private SimplePointVFXParameters point = null!;
    private SimpleDirectedVFXParameters directed = null!;
    private ParentedVFXParameters parented = null!;
    private ShotTracerVFXParameters tracer = null!;

    private static string Definition(string id, string kind, string controller, string recipe) =>
        $"{{ \"effectType\": \"{id}\", \"kind\": \"{kind}\", \"controller\": \"{controller}\", \"initPoolCount\": {LivePerDefinition + 2}, " +
        $"\"lifeTime\": 100000, \"recipe\": {recipe} }}";

    private const string Loop = "{ \"systems\": [ { \"color\": [1, 1, 1], \"loop\": true, \"rate\": 5, \"lifetime\": 1 } ] }";
    private const string Line = "{ \"startPositionByMuzzle\": true, \"line\": { \"width\": 0.1, \"color\": [1, 0, 0] } }";

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        string json = "{ \"effects\": [" + string.Join(",",
            Definition(SteppedIds[0], "SimpleParentedEffect", "SimulateGlobalSpacePSController", Loop),
            Definition(SteppedIds[1], "LightningEffect", "LightningRendererController", Line),
            Definition(SteppedIds[2], "ShotTracerVFX", "ShotTracerLineRendererController", Line),
            Definition(SteppedIds[3], "SimpleDirectedEffect", "CountPSController", Loop),
            Definition(SteppedIds[4], "SimpleParentedEffect", "SimplePSController", Loop),
            Definition("Hit/HeadShotEffect", "SimplePointEffect", "CountPSController", Loop)) + "] }";
        runtime.Scenes.Register("Effects", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<VFXManager>().effects = VisualEffectsDatabase.FromJson(json, "bench.json");
            new SceneObject("Global Context").AddComponent<GlobalContext>().SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Effects");
        runtime.Step(0.02f);
        manager = GlobalContext.Instance.GetBean<IVFXManager>()!;
        var service = (VFXManager)manager;
        stepped = SteppedIds.Select(id => service.GetDefinition(id)!).ToArray();

        // 500 live instances: 100 of each stepped definition, under identifiers of their own.
        var muzzle = new SceneObject("Muzzle").Transform;
        for (int i = 0; i < LivePerDefinition; i++)
        {
            var car = new SceneObject("Car " + i).Transform;
            car.Position = new Vector3(i, 0, 0);
            manager.PlayEffect(new ParentedVFXParameters(SteppedIds[0], car, Vector3.Zero));
            var bolt = new SimpleLightningVFXParameters(SteppedIds[1]) { InstanceIdentificator = i };
            bolt.Set(Vector3.Zero, new Vector3(0, 0, 10));
            manager.EmitEffect(bolt);
            var laser = new ShotTracerVFXParameters(SteppedIds[2]) { InstanceIdentificator = i };
            laser.Set(Vector3.Zero, Vector3.UnitZ, 20f, muzzle, -1f);
            manager.EmitEffect(laser);
            var sparks = new SimpleDirectedVFXParameters(SteppedIds[3], i);
            sparks.Set(Vector3.Zero, Vector3.UnitY);
            manager.PlayEffect(sparks);
            manager.PlayEffect(new ParentedVFXParameters(SteppedIds[4], car, Vector3.UnitY));
        }

        point = new SimplePointVFXParameters("Hit/HeadShotEffect");
        point.Set(new Vector3(1, 2, 3));
        directed = new SimpleDirectedVFXParameters(SteppedIds[3], 100_000);
        directed.Set(Vector3.Zero, Vector3.UnitX);
        parented = new ParentedVFXParameters(SteppedIds[4], new SceneObject("Player").Transform, Vector3.UnitY);
        tracer = new ShotTracerVFXParameters(SteppedIds[2]) { InstanceIdentificator = 100_000 };
        tracer.Set(Vector3.Zero, Vector3.UnitZ, 30f, muzzle, -1f);
        // Warm the maps, lists and spare records so their growth is not measured.
        for (int i = 0; i < 4; i++)
        {
            PlayAndStop();
            EmitAndStop();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Play and stop (return) of a point and a parented effect")]
    public void PlayAndStop()
    {
        manager.PlayEffect(point);
        manager.StopEffect(point);
        manager.PlayEffect(parented);
        manager.StopEffect(parented);
    }

    [Benchmark(Description = "Emit and stop (return) of a directed burst and a line tracer")]
    public void EmitAndStop()
    {
        manager.EmitEffect(directed);
        manager.StopEffect(directed);
        manager.EmitEffect(tracer);
        manager.StopEffect(tracer);
    }

    [Benchmark(Description = "Late step and physics step of 500 live instances")]
    public void Step500()
    {
        // PERF: what the service's LateUpdate and FixedUpdate run, without the rest of the frame.
        for (int i = 0; i < stepped.Length; i++) stepped[i].LateUpdateProcess();
        for (int i = 0; i < stepped.Length; i++) stepped[i].FixedUpdateProcess();
    }
}
