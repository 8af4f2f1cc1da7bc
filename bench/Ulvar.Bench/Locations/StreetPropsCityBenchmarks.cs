using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The game as it runs in the city with the hero standing at his start and the street props of the active sectors
/// shown: one whole headless frame (no drawing). The setup prints how many props and mesh renderers are shown, the
/// draw side of the props' cost.
/// </summary>
[MemoryDiagnoser]
public class StreetPropsCityBenchmarks
{
    private EngineRuntime runtime = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        folder = Path.Combine(Path.GetTempPath(), "ulvar-bench-props-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { Scenes = ScenesDatabase.LoadDefault(), PreferenceStore = store });
        runtime.Scenes.Load(BaseScene.Menu);
        runtime.Step(0.02f);
        GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.MainUIPanel.MainUIView>()!.ContinueGameButtonClick();
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        if (!runtime.StepUntil(() => scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 600, 0.02f))
            throw new InvalidOperationException("the city did not load");
        // Past the loading screen and the props' one-a-step turning on.
        runtime.StepFrames(600, 0.02f);

        int props = 0, lamps = 0, renderers = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var pdo in scene.FindComponents<PseudoDynamicObject>())
                if (pdo.SceneObject.ActiveInHierarchy)
                {
                    props++;
                    if (pdo.SceneObject.Name == "PDO/LightPole") lamps++;
                }
            foreach (var r in scene.FindComponents<MeshRenderer>())
                if (r.SceneObject.ActiveInHierarchy && r.Enabled) renderers++;
        }
        Console.WriteLine($"// shown street props: {props} ({lamps} lamps); shown mesh renderers: {renderers}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "Frame in the city with the street props around the hero")]
    public void Frame() => runtime.Step(0.02f);
}
