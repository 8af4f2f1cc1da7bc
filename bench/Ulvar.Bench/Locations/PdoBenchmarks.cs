using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The street-prop manager over the city's sector grid with 1,000 registered props spread over the active sectors:
/// its physics step (amortised over 100 steps) with every prop shown and 50 of them loose, and nine of those sectors
/// turned off and on again (their props hidden, then queued). Targets: the step ≤ 50 µs, nine sectors on ≤ 0.2 ms, both 0 B.
/// </summary>
[MemoryDiagnoser]
public class PdoBenchmarks
{
    private const int Steps = 100;
    private const float Step = 0.02f;
    private const int PropCount = 1000;

    private EngineRuntime runtime = null!;
    private PDOManager manager = null!;
    private readonly List<int> active = new();
    private readonly List<int> nine = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        var city = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        SectorManager sectors = null!;
        BenchLoadSceneManager scenes = null!;
        Transform hero = null!;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        runtime.Scenes.Register("Props", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            scenes = services.AddComponent<BenchLoadSceneManager>();
            sectors = services.AddComponent<SectorManager>();
            sectors.config = SectorManagerConfig.FromLocation(city.Info);
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<TimeManager>();
            manager = services.AddComponent<PDOManager>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            var camera = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(managerObject);
            context.SingletonBeanPresetObjects.Add(services);
            hero = new SceneObject("Hero").Transform;
            camera.SetFollowTarget(hero, false);
        });
        runtime.Scenes.Load("Props");
        hero.Position = Vector3.Zero;
        for (int i = 0; i < 200; i++) sectors.ProceedStep(Step);
        sectors.GetActiveSectors(active);

        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var helper = links.SceneObject.AddComponent<PDOHelper>();
        for (int i = 0; i < PropCount; i++)
        {
            var centre = sectors.GetSectorCenter(active[i % active.Count]);
            var prop = new SceneObject("Prop");
            prop.Transform.Position = centre + new Vector3(i % 7 - 3f, 0f, i / 7 % 7 - 3f);
            prop.AddComponent<BoxCollider>();
            prop.AddComponent<Rigidbody>();
            helper.PseudoDynObjects.Add(prop.AddComponent<PseudoDynamicObject>());
        }
        links.pdoHelper = helper;
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "MainLocation", SceneType = SceneType.Location }, SceneLinks = links });
        while (!manager.ActivateQueryIsEmpty()) manager.ProceedStep();
        for (int i = 0; i < 9; i++) nine.Add(active[i]);
        NineSectorsOnAndOff();
        while (!manager.ActivateQueryIsEmpty()) manager.ProceedStep();
        // Fifty of them knocked loose and kept so, for the time-out walk and the area watch.
        for (int i = 0; i < 50; i++)
        {
            var pdo = helper.PseudoDynObjects[PropCount - 1 - i];
            pdo.dieTimer = false;
            pdo.MakeDynamic();
        }
        Standing();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>Active sectors and registered props, for the README.</summary>
    public (int Sectors, int Props) Counts => (active.Count, PropCount);

    [Benchmark(Description = "Prop manager step, 1,000 props, 50 loose", OperationsPerInvoke = Steps)]
    public void Standing()
    {
        for (int i = 0; i < Steps; i++) manager.ProceedStep();
    }

    [Benchmark(Description = "Nine sectors off and on again (props queued)")]
    public void NineSectorsOnAndOff()
    {
        manager.SetActiveStatus(nine, false);
        manager.SetActiveStatus(nine, true);
    }
}
