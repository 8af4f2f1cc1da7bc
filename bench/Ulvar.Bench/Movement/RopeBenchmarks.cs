using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// The rope: one target search along the crosshair (the focus raycast into a street of buildings, then the dialer
/// lookup of the hooked entity's kind and its throw arc), and one late update of a line rope 20 m long, whose spiral
/// has 102 points, while it shoots out and while it straightens. Targets: ≤ 5 µs a search, ≤ 20 µs a late update, 0 B.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private EngineRuntime runtime = null!;
    private RopeTargetFinder finder = null!;
    private RopeAbilityParametrs parameters = null!;
    private RopeVisualController increasing = null!;
    private RopeVisualController straightening = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        CameraManager? camera = null;
        SceneContext? context = null;
        runtime.Scenes.Register("Rope", _ =>
        {
            var services = new SceneObject("Rope Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            services.AddComponent<UniversalDialer>();
            services.AddComponent<OneDraggable>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            camera = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(managerObject);
            for (int i = 0; i < 40; i++)
                Box(new Vector3(i % 2 == 0 ? -12f : 12f, 10f, i * 6f), new Vector3(8f, 20f, 5f));
        });
        runtime.Scenes.Load("Rope");
        runtime.StepFrames(2, 0.02f);

        // The hero stands in the street; a bus-sized entity stands 20 m ahead in the crosshair.
        var hero = new SceneObject("Hero");
        hero.AddComponent<CapsuleCollider>();
        camera!.SetFollowTarget(hero.Transform, false);
        camera.ResetCameraToDefaultPosition();
        camera.CurrentNearCamera().SceneObject.SetActive(true);
        var ray = camera.GetShootRay();
        var entity = new SceneObject("Entity");
        entity.Transform.Position = ray.Origin + Vector3.Normalize(ray.Direction) * 20f;
        entity.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 3f);
        entity.AddComponent<MobileTerrain>().InitId(OneDraggable.Id);
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();

        finder = new RopeTargetFinder();
        context!.InjectDependenciesTo(finder);
        parameters = (RopeAbilityParametrs)AbilityParametrsAssets.Get("RopeParametrs")!;
        var info = Search();
        if (!info.HookedSomething || info.TargetID != OneDraggable.Id) throw new InvalidOperationException($"the search hooked {info.TargetID}, not the entity");

        var palm = new SceneObject("Palm").Transform;
        palm.Position = new Vector3(0.3f, 1.4f, 0f);
        var template = RopeVisualTemplates.Get("rope/rope_default")!;
        increasing = SceneObject.Instantiate(template).GetComponent<RopeVisualController>()!;
        straightening = SceneObject.Instantiate(template).GetComponent<RopeVisualController>()!;
        straightening.ShootRope(palm, new Vector3(0.3f, 1.4f, 20f), null, RopeVisualControllerBase.RopeActionType.Fly, -1);
        // Game time stands still between benchmark calls, so each rope stays in the state it reached.
        runtime.StepSeconds(0.25f, 0.02f);
        increasing.ShootRope(palm, new Vector3(0.3f, 1.4f, 20f), null, RopeVisualControllerBase.RopeActionType.Fly, -1);
        runtime.StepFrames(1, 0.02f);
        if (increasing.State != RopeState.Increasing || straightening.State != RopeState.Straightening)
            throw new InvalidOperationException($"the ropes are {increasing.State} and {straightening.State}");
        for (int i = 0; i < 100; i++)
        {
            Search();
            LineIncreasing();
            LineStraightening();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Rope target search (raycast, dialer, arc)")]
    public RopeShootInfo Search()
    {
        finder.Invalidate();
        return finder.GetCurrentShootInfo(parameters);
    }

    [Benchmark(Description = "Line rope late update, shooting out")]
    public void LineIncreasing() => increasing.ProcessLateUpdate();

    [Benchmark(Description = "Line rope late update, straightening 102 points")]
    public void LineStraightening() => straightening.ProcessLateUpdate();

    private static void Box(Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Owns one entity the rope can drag.</summary>
    private sealed class OneDraggable : Component, IRopeDraggableManager
    {
        public const int Id = 4242;

        public bool IsContainsParentId(int id) => id == Id;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public bool IsContainsChildId(int id) => false;

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }

        public EntityType GetTargetType() => EntityType.NPC;

        public void Drag(int id, Vector3 atPosition, Vector3 velocity) { }
    }
}
