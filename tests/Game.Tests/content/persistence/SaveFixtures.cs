using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Content.Persistence;

internal static class TestCipher
{
    public const string Key = "00 01 02 03 04 05 06 07 08 09 0a 0b 0c 0d 0e 0f 10 11 12 13 14 15 16 17 18 19 1a 1b 1c 1d 1e 1f";
    public const string OtherKey = "ff 01 02 03 04 05 06 07 08 09 0a 0b 0c 0d 0e 0f 10 11 12 13 14 15 16 17 18 19 1a 1b 1c 1d 1e 1f";
    public const string Iv = "a0 a1 a2 a3 a4 a5 a6 a7 a8 a9 aa ab ac ad ae af";

    public static CryptographyManager Create(SceneObject owner, string key = Key, bool platformOnly = false)
    {
        var cipher = owner.AddComponent<CryptographyManager>();
        cipher.PlatformOnly = platformOnly;
        cipher.AesKeyHex = key;
        cipher.IVKeyHex = Iv;
        cipher.Init();
        return cipher;
    }
}

/// <summary>A worker that runs its tasks only when the test says so.</summary>
internal sealed class ManualWorker : IExternalThreadExecuter, ExecuteInfo
{
    public readonly Queue<Action<ExecuteInfo>> Tasks = new();

    public bool IsSceneChanged => false;

    public void Run(Action<ExecuteInfo>? task, EventContextType context)
    {
        if (task is not null) Tasks.Enqueue(task);
    }

    public void StopAll() => Tasks.Clear();

    public void RunAll()
    {
        while (Tasks.Count > 0) Tasks.Dequeue()(this);
    }
}

/// <summary>A main-thread queue that runs only when the test says so.</summary>
internal sealed class ManualMainThread : IMainThreadExecutor
{
    public readonly Queue<Action> Actions = new();

    public void Run(Action action) => Actions.Enqueue(action);

    public void RunGlobal(Action action) => Actions.Enqueue(action);

    public void RunAll()
    {
        while (Actions.Count > 0) Actions.Dequeue()();
    }
}

/// <summary>
/// One "process" of the game's save: a runtime, the store's beans wired by hand and an engine store on a file.
/// Open a second world on the same folder to see what a restart reads.
/// </summary>
internal sealed class SaveWorld : IDisposable
{
    private readonly TestWorld world = new(development: null);
    public readonly PreferenceStore Store;
    public readonly CryptographyManager Cipher;
    public readonly SerializationKeyBuilder Keys;
    public readonly JSONSerializer Json;
    public readonly ManualWorker Worker = new();
    public readonly ManualMainThread MainThread = new();
    public readonly PreferenceManager Prefs;

    public SaveWorld(string folder, string key = TestCipher.Key, string prefix = "", string postfix = "keys", bool start = true,
                     bool platformOnly = false)
    {
        Store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        var global = new SceneObject("Global");
        global.DontDestroyOnLoad();
        Cipher = TestCipher.Create(global, key, platformOnly);
        Keys = global.AddComponent<SerializationKeyBuilder>();
        Keys.Prefix = prefix;
        Keys.Postfix = postfix;
        Json = global.AddComponent<JSONSerializer>();
        Json.TypeNames.Allow(typeof(SavedRecord));
        Json.TypeNames.Allow(typeof(SavedMood));
        Prefs = global.AddComponent<PreferenceManager>();
        Prefs.Store = Store;
        Prefs.Use(Cipher, Keys, Json, MainThread, Worker);
        if (start) Prefs.PostResolved();
    }

    public EngineRuntime Runtime => world.Runtime;

    /// <summary>Runs the queued autosave steps: worker, main thread, the flush and its report, until none is left.</summary>
    public void FinishPasses()
    {
        while (Worker.Tasks.Count > 0 || MainThread.Actions.Count > 0)
        {
            Worker.RunAll();
            MainThread.RunAll();
        }
    }

    /// <summary>The deciphered JSON stored under an engine key, or null.</summary>
    public string? StoredJson(string engineKey) =>
        Store.HasKey(engineKey) ? Cipher.Decrypt(Store.GetString(engineKey)) : null;

    public void Dispose()
    {
        world.Dispose();
        Store.Dispose();
    }
}

[SavedType("SavedMood", "Old.Place.Mood")]
public enum SavedMood { Calm = 0, Angry = 7 }

/// <summary>A record from outside the game assembly, allowed explicitly.</summary>
[SavedType("SavedRecord", "Brivok.Ulvar.Tests.Content.Persistence.SavedRecord")]
public sealed class SavedRecord
{
    public string Name = "";
    public int Level;
    public List<string> Tags { get; set; } = new();
}

/// <summary>A type nobody allowed: a save file naming it must not make one.</summary>
public sealed class ForeignCanary
{
    public static int Created;

    public ForeignCanary() => Interlocked.Increment(ref Created);

    public int Value { get; set; }
}

