using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Shell;

/// <summary>
/// The game as it runs (menu scene, mission and city) with the menu open over the paused city and nothing changing:
/// one whole frame. Target: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class MenuOverCityBenchmarks
{
    private EngineRuntime runtime = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        folder = Path.Combine(Path.GetTempPath(), "ulvar-bench-menu-" + Guid.NewGuid().ToString("N"));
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
        runtime.StepFrames(10, 0.02f);
        GlobalContext.Instance.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Menu);
        // Past the loading screen's run, the waiting panel and any first-frame growth.
        runtime.StepFrames(400, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "Frame with the menu open over the paused city")]
    public void Frame() => runtime.Step(0.02f);
}
