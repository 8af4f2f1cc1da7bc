using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Menus;

/// <summary>
/// One frame of the map with 150 marks refreshed by their owners: the registrations, expiry, states, placement,
/// scale and the push-apart pass, on the flat map with arrows and on the tilted, turning minimap. Target: ≤ 0.5 ms
/// and 0 B after warm-up.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    private const int Marks = 150;

    private static readonly MapIconType[] Kinds =
        [MapIconType.RedDot, MapIconType.PoliceCar, MapIconType.PoliceMan, MapIconType.QuestTarget, MapIconType.StartQuestPoint, MapIconType.DeliveredVehicle, MapIconType.MetroStation, MapIconType.ActivityMiniBoss];

    private EngineRuntime runtime = null!;
    private MapManager map = null!;
    private MapCanvas flat = null!, minimap = null!;
    private readonly Vector3[] positions = new Vector3[Marks];
    private float yaw;

    private void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Map", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<DiscoveryMapManager>();
            map = services.AddComponent<MapManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Map");
        runtime.Step(0.02f);
        flat = Canvas("Flat", MapCameraState.Ortho, miniMap: false);
        minimap = Canvas("Minimap", MapCameraState.Perspective, miniMap: true);
        // Spread over 600 m round the centre: some in view, some off it as arrows, a few clusters to push apart.
        for (int i = 0; i < Marks; i++)
        {
            float a = i * 2.399f, r = 10f + (i % 30) * 10f;
            positions[i] = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        }
        for (int i = 0; i < 10; i++) positions[i] = new Vector3(5f + i * 0.3f, 0f, 5f);
        map.MapCanvasInFocus(flat, new Vector2Int(512, 512));
        Frame();
        map.MapCanvasInFocus(minimap, new Vector2Int(256, 256));
        Frame();
    }

    private static MapCanvas Canvas(string name, MapCameraState state, bool miniMap)
    {
        var canvas = new SceneObject(name).AddComponent<MapCanvas>();
        canvas.preferedCameraState = state;
        canvas.drawArrowsWhenOffscreen = true;
        canvas.rotateMap = miniMap;
        canvas.miniMap = miniMap;
        return canvas;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    private void Frame()
    {
        yaw = (yaw + 1f) % 360f;
        map.SetMapRotation(yaw);
        map.SetMapCameraTarget(Vector3.Zero);
        for (int i = 0; i < Marks; i++)
            map.SetMapIcon(1000 + i, Kinds[i % Kinds.Length], positions[i], Quaternion.Identity, MapIconTemplateType.Common);
        map.StepFrame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(FlatFrame))]
    public void SetupFlat()
    {
        Setup();
        map.MapCanvasInFocus(flat, new Vector2Int(512, 512));
        Frame();
    }

    [GlobalSetup(Target = nameof(MinimapFrame))]
    public void SetupMinimap()
    {
        Setup();
        map.MapCanvasInFocus(minimap, new Vector2Int(256, 256));
        Frame();
    }

    [Benchmark(Description = "map frame, 150 marks, flat map with arrows")]
    public void FlatFrame() => Frame();

    [Benchmark(Description = "map frame, 150 marks, tilted turning minimap")]
    public void MinimapFrame() => Frame();
}
