using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Jumper;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Combat;

/// <summary>
/// A jump-pad contact (a loose body pushed, and an entity still throttled) and the physics step of 10 ballooned
/// loads. Targets: a contact 0 B; 10 loads ≤ 30 µs.
/// </summary>
[MemoryDiagnoser]
public class GadgetBenchmarks
{
    private sealed class Entity : Component, IWithID
    {
        public int Id;

        public int ID => Id;
    }

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private JumperManager jumpers = null!;
    private SimpleJumper pad = null!;
    private Collider loose = null!;
    private Collider entity = null!;
    private readonly List<AerostatController> loads = [];

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Gadgets", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<UniversalDialer>();
            jumpers = services.AddComponent<JumperManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);

            var padObject = new SceneObject("Pad");
            padObject.AddComponent<BoxCollider>().IsTrigger = true;
            pad = padObject.AddComponent<SimpleJumper>();
            loose = Body("Loose", new Vector3(0f, 50f, 0f), null);
            entity = Body("Entity", new Vector3(5f, 50f, 0f), 12);
            for (int i = 0; i < 10; i++)
            {
                var load = Body($"Load {i}", new Vector3(10f + 2f * i, 20f, 0f), null).SceneObject.GetComponent<Rigidbody>()!;
                var ballon = new SceneObject($"Ballon {i}").AddComponent<Ballon>();
                var controller = new AerostatController(2f, 2f);
                controller.Init(ballon);
                controller.Attach(load, Vector3.Zero);
                controller.SetHeight(27f);
                controller.MoveToPoint(new Vector3(0f, 27f, 0f));
                loads.Add(controller);
            }
        });
        runtime.Scenes.Load("Gadgets");
        runtime.Step(0.02f);
        jumpers.AddJumper(pad);
        jumpers.JumperTriggerEnter(pad, entity);
        for (int i = 0; i < 30; i++) runtime.Step(0.02f);
    }

    private static Collider Body(string name, Vector3 at, int? id)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var collider = obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        if (id is { } value) obj.AddComponent<Entity>().Id = value;
        return collider;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark(Description = "Pad contact, loose body pushed")]
    public void LooseContact() => jumpers.JumperTriggerEnter(pad, loose);

    [Benchmark(Description = "Pad contact, throttled entity")]
    public void ThrottledContact() => jumpers.JumperTriggerEnter(pad, entity);

    [Benchmark(Description = "Physics step of 10 ballooned loads")]
    public void BalloonStep()
    {
        for (int i = 0; i < loads.Count; i++) loads[i].ProceedFixedUpdate();
    }
}
