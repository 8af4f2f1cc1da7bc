using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.TreadmillUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The activity places' hot paths: one area check of the hero against 40 spheres he stands in none of; one steady frame
/// of a treadmill run (the run step and the screen controller, no value shown changing); the physics-step pass of the
/// treadmill processor over the city's four places within map range. Targets: ≤ 1 µs and 0 B; ≤ 5 µs and 0 B; ≤ 2 µs.
/// </summary>
[MemoryDiagnoser]
public class ActivityBenchmarks
{
    private EngineRuntime runtime = null!;
    private PlayerInAreaTracker tracker = null!;
    private TreadmillActor actor = null!;
    private TreadmillProcessor processor = null!;
    private ITreadmillUIController screen = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Activities", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<DiscoveryMapManager>();
            services.AddComponent<MapManager>();
            tracker = services.AddComponent<PlayerInAreaTracker>();
            processor = services.AddComponent<TreadmillProcessor>();
            actor = services.AddComponent<TreadmillActor>();
            var canvas = new SceneObject("Canvas");
            canvas.SetActive(false);
            PlaceholderUI.AddCanvas(canvas, 0);
            TreadmillLayout.Build(canvas.GetComponent<RectTransform>()!);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(canvas);
        });
        runtime.Scenes.Load("Activities");
        runtime.Step(0.02f);

        // Spheres of 2 m every 10 m along a street, the hero 5 m off it.
        for (int i = 0; i < 40; i++) tracker.AddInteraction(new Sphere(new Vector3(i * 10f, 0f, 0f), 2f));

        var settings = TreadmillSettings.Default;
        var root = new SceneObject("Treadmills");
        for (int i = 0; i < 4; i++)
            processor.AddObject(TreadmillPlacement.Build(root, $"activity/Treadmill/{i + 1}", new Vector3(i * 40f, 0f, 0f), Quaternion.Identity, settings, null));

        screen = (ITreadmillUIController)SceneContextOf().GetBean<ITreadmillUIController>()!;
        var parameters = settings.NewParameters();
        parameters.runThreshold = 0f;
        parameters.delayBreakTime = 1000f;
        actor.Settings = parameters;
        actor.StartClocks(0f);
        for (int i = 0; i < 60; i++) TreadmillFrame();
    }

    private static SceneContext SceneContextOf()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            if (scene.FindComponent<SceneContext>() is { } context) return context;
        throw new InvalidOperationException("no scene context");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void AreaCheckOf40Spheres() => tracker.CheckAreas(new Vector3(5f, 0f, 5f));

    // The clock stays inside one second of the run, so no shown value changes: the steady frame.
    [Benchmark]
    public void TreadmillFrame()
    {
        frame = (frame + 1) % 27;
        actor.RunStep(0.05f + frame / 30f);
        ((TreadmillUIController)screen).Redraw();
    }

    [Benchmark]
    public void PhysicsStepOverFourPlaces() => processor.PhysicsStep(new Vector3(30f, 0f, 10f));
}
