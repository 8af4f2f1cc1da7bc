using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Services;

/// <summary>One frame of the consent scene with the consent form up, as a first start shows it. Target: ≤ 0.2 ms.</summary>
[MemoryDiagnoser]
public class ConsentSceneBenchmarks
{
    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private PreferenceStore store = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ulvar-consent-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { PreferenceStore = store, Development = false });
        runtime.Scenes.Load(ConsentScene.Name);
        for (int i = 0; i < 10; i++) runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        store.Dispose();
        devScope.Dispose();
        PrivacyPolicyPrefs.UseStoreOnThisThread(null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void FrameWithTheFormUp() => runtime.Step(0.02f);
}
