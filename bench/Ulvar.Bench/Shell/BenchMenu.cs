using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Shell;

/// <summary>The game's menu scene with its global services, on a save of its own that goes with it.</summary>
internal sealed class BenchMenu : IDisposable
{
    public const float Step = 0.02f;

    private readonly string folder;
    private readonly IDisposable devScope;

    /// <param name="name">names the save folder, for telling runs apart</param>
    public BenchMenu(string name)
    {
        folder = Path.Combine(Path.GetTempPath(), "ulvar-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        Runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        Store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        GameScenes.Register(Runtime.Scenes, new GameSceneOptions { PreferenceStore = Store, Development = false });
        Runtime.Scenes.Load(BaseScene.Menu);
    }

    public EngineRuntime Runtime { get; }

    public PreferenceStore Store { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        Store.Dispose();
        devScope.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
