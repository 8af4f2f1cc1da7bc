using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.StoneSpikes;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// The impact landing's ground ray (5 m down onto a street slab) and one stone-spike section's box query with 8 entity
/// hits, each once per id. Targets: the ray ≤ 20 µs and 0 B; a section ≤ 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class AbilityBenchmarks
{
    private sealed class Entity : Component, IWithID
    {
        public int Id;

        public int ID => Id;
    }

    private EngineRuntime runtime = null!;
    private StoneSpikesAbilityController spikes = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        runtime.Scenes.Register("Street", _ =>
        {
            var ground = new SceneObject("Street");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            // Eight people in the section's 4 m box, two colliders each.
            for (int i = 0; i < 8; i++)
            {
                var person = new SceneObject($"Person {i}");
                person.Transform.Position = new Vector3(-1.5f + (i % 4), 0.9f, i < 4 ? -1f : 1f);
                person.AddComponent<Entity>().Id = 100 + i;
                person.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1.8f, 0.4f);
                var arm = new SceneObject("Arm");
                arm.Transform.SetParent(person.Transform, keepWorldPose: false);
                arm.AddComponent<SphereCollider>().Radius = 0.1f;
            }
        });
        runtime.Scenes.Load("Street");
        runtime.Step(0.02f);
        spikes = new StoneSpikesAbilityController();
        // Everything but the ground (Default) is thrown up; no dialer here, so the bench times the query and the ids.
        spikes.SetParameters(new StoneSpikesAbilityParameters { layerMaskForStoneThrow = ~0 });
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Impact landing ground ray, 5 m down")]
    public bool GroundRay() =>
        global::Ulvar.Engine.Physics.Physics.Raycast(new Vector3(0f, 3.1f, 0f), -Vector3.UnitY, out var hit, 5f, ~0, TriggerInteraction.Collide) && !hit.Collider!.IsTrigger;

    [Benchmark(Description = "Stone spike section, 8 people in the box")]
    public int SpikeSection() => spikes.Blow(Vector3.Zero);
}
