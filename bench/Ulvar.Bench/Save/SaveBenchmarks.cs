using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Save;

/// <summary>
/// The save store with 2,000 keys: a full save (target ≤ 50 ms) and the main thread's two shares of an autosave pass,
/// the snapshot and the finishing step (together ≤ 1 ms). The worker's serialisation and flush are not main-thread time.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(3)]
public class SaveBenchmarks
{
    private const int KeyCount = 2000;
    private const int PrimitiveChangesPerPass = 200;

    private SaveBenchStore bench = null!;
    private PreferenceManager prefs = null!;
    private SaveBenchStore.HeldTasks tasks = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        bench = new SaveBenchStore("ulvar-save-bench-");
        prefs = bench.Prefs;
        tasks = bench.Tasks;
        ChangeAll();
        prefs.EmergencySave();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    // Every key gets a new value, so the full save really writes all 2,000.
    private void ChangeAll()
    {
        round++;
        for (int i = 0; i < KeyCount; i++)
        {
            var key = "Key/" + i;
            switch (i % 8)
            {
                case 0: prefs.SaveValue(key, new List<int> { round, i, 1, 2, 3, 4, 5, 6, 7, 8 }); break;
                case 1: prefs.SaveValue(key, new Dictionary<string, int> { ["Currency/Money"] = round, ["Gems"] = i }); break;
                case 2: prefs.SaveValue(key, "text value " + round + "/" + i); break;
                case 3: prefs.SaveValue(key, round * 0.5f + i); break;
                case 4: prefs.SaveValue(key, (round + i) % 2 == 0); break;
                default: prefs.SaveValue(key, round * 1000 + i); break;
            }
        }
    }

    private void ChangePrimitives()
    {
        round++;
        for (int i = 0; i < PrimitiveChangesPerPass; i++)
            prefs.SaveValue("Key/" + (i * 8 + 5), round * 1000 + i);
    }

    [IterationSetup(Target = nameof(FullSave))]
    public void BeforeFullSave() => ChangeAll();

    [Benchmark]
    public void FullSave() => prefs.EmergencySave();

    [IterationSetup(Target = nameof(AutosaveSnapshot))]
    public void BeforeSnapshot()
    {
        tasks.Worker.Clear();
        ChangePrimitives();
    }

    [Benchmark]
    public void AutosaveSnapshot() => prefs.ParallelSerialization();

    [IterationSetup(Target = nameof(AutosaveFinish))]
    public void BeforeFinish()
    {
        tasks.Worker.Clear();
        tasks.Main.Clear();
        ChangePrimitives();
        prefs.ParallelSerialization();
        tasks.Worker.Dequeue()(tasks); // the worker's serialisation, not timed
    }

    // One pass finishes per iteration: a finishing step cannot be run twice.
    [Benchmark]
    public void AutosaveFinish() => tasks.Main.Dequeue()();

    [IterationCleanup(Target = nameof(AutosaveFinish))]
    public void AfterFinish()
    {
        while (tasks.Worker.Count > 0) tasks.Worker.Dequeue()(tasks); // the flush
    }
}
