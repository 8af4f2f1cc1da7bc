using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Content.Persistence;

/// <summary>The autosave with the real worker thread and main-thread executor.</summary>
public class AutosaveOnWorkerTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Steps frames with short real pauses, since the worker runs in real time; gives up after ten real seconds.
    private static bool StepUntil(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(0.02f);
            if (condition()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public void APassSerialisesOnTheWorkerAndWritesOnTheMainThread()
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        using (var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true }))
        using (var store = new PreferenceStore(path))
        {
            var (prefs, _, _, _) = Wired(store);

            prefs.SaveValue("coins", 12);
            prefs.SaveValue("name", "Ulla");
            Assert.True(StepUntil(runtime, () => !prefs.IsPending("coins") && !store.HasUnsavedChanges));
            Assert.False(prefs.IsPending("name"));
        }

        // Written to disk: a fresh engine store on the file sees the values.
        using var reread = new PreferenceStore(path);
        Assert.True(reread.HasKey("coins"));
        Assert.True(reread.HasKey("keys"));
    }

    // The main thread's part of an autosave (the pass's start, its write and its report after the flush) for a save
    // moment of a few changed values among many keys: the worker makes the texts, the snapshot's boxes are the last
    // pass's and the store's entries take the new texts. Bytes only, never time.
    [Fact]
    public void AWarmAutosaveOfChangedValuesMakesNothingOnTheMainThread()
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        using var store = new PreferenceStore(path);
        var (prefs, cipher, json, mainThread) = Wired(store);
        for (int i = 0; i < 400; i++) prefs.SaveValue($"Quest/Step{i}", i);
        prefs.EmergencySave();

        var names = new[] { "Ulla", "Ragnhild" };
        var bytes = new List<long>();
        for (int round = 0; round < 8; round++)
        {
            prefs.SaveValue("Level/Timer", 12.5f + round);
            prefs.SaveValue("Spin/Countdown", 300 - round);
            prefs.SaveValue("Spin/Ready", round % 2 == 0);
            prefs.SaveValue("Play/Seconds", 1_000_000L + round);
            prefs.SaveValue("Player/Name", names[round % 2]);
            long made = MainThreadBytes(() => prefs.ParallelSerialization());
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (prefs.PendingCount > 0 && DateTime.UtcNow < deadline)
            {
                made += MainThreadBytes(mainThread.RunQueued);
                Thread.Sleep(1);
            }
            Assert.Equal(0, prefs.PendingCount);
            bytes.Add(made);
        }
        Assert.False(store.HasUnsavedChanges);
        using (var reread = new PreferenceStore(path))
        {
            Assert.Equal(json.Serialize(19.5f), cipher.Decrypt(reread.GetString("Level/Timer")));
            Assert.Equal(json.Serialize("Ragnhild"), cipher.Decrypt(reread.GetString("Player/Name")));
        }
        // The first passes make the pass, its encipherer and its boxes; every one after makes nothing.
        Assert.All(bytes.Skip(2), made => Assert.Equal(0, made));
    }

    // The preferences on the store as the game wires them, with the real worker and main-thread executors.
    private static (PreferenceManager Prefs, CryptographyManager Cipher, JSONSerializer Json, MainThreadExecutor MainThread) Wired(PreferenceStore store)
    {
        var global = new SceneObject("Global");
        global.DontDestroyOnLoad();
        var cipher = TestCipher.Create(global);
        var keys = global.AddComponent<SerializationKeyBuilder>();
        keys.Postfix = "keys";
        var json = global.AddComponent<JSONSerializer>();
        var mainThread = global.AddComponent<MainThreadExecutor>();
        var worker = global.AddComponent<ExternalThreadExecuter>();
        var prefs = global.AddComponent<PreferenceManager>();
        prefs.Store = store;
        prefs.Use(cipher, keys, json, mainThread, worker);
        mainThread.PostResolved();
        worker.PostResolved();
        prefs.PostResolved();
        return (prefs, cipher, json, mainThread);
    }

    private static long MainThreadBytes(Action part)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        part();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
