using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Save;

/// <summary>
/// The game's preference service over a store file in a temporary folder of its own, with the worker's and the main
/// thread's queues held so a benchmark decides when each runs.
/// </summary>
internal sealed class SaveBenchStore : IDisposable
{
    private readonly EngineRuntime runtime;

    public SaveBenchStore(string folderPrefix)
    {
        Folder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        runtime = EngineRuntime.Create();
        Store = new PreferenceStore(Path.Combine(Folder, "prefs.json"));
        var global = new SceneObject("Global");
        global.DontDestroyOnLoad();
        var cipher = global.AddComponent<CryptographyManager>();
        cipher.PostResolved();
        var keys = global.AddComponent<SerializationKeyBuilder>();
        keys.Postfix = "keys";
        var json = global.AddComponent<JSONSerializer>();
        Prefs = global.AddComponent<PreferenceManager>();
        Prefs.Store = Store;
        Prefs.Use(cipher, keys, json, Tasks, Tasks);
        Prefs.PostResolved();
    }

    public string Folder { get; }

    public PreferenceStore Store { get; }

    public PreferenceManager Prefs { get; }

    public HeldTasks Tasks { get; } = new();

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    internal sealed class HeldTasks : IExternalThreadExecuter, ExecuteInfo, IMainThreadExecutor
    {
        public readonly Queue<Action<ExecuteInfo>> Worker = new();
        public readonly Queue<Action> Main = new();
        public bool IsSceneChanged => false;
        public void Run(Action<ExecuteInfo>? task, EventContextType context) { if (task is not null) Worker.Enqueue(task); }
        public void StopAll() => Worker.Clear();
        public void Run(Action action) => Main.Enqueue(action);
        public void RunGlobal(Action action) => Main.Enqueue(action);
    }
}
