using System.Diagnostics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

/// <summary>
/// Random kills of the game's own save, wired as the game wires it (the menu scene's global context): a writer
/// mixes autosaves (flushed on the worker) and full saves as fast as it can, and is killed at a random moment; a
/// check then opens the save and checks that every key on disk comes from one save moment.
/// </summary>
internal static class GameSaveRounds
{
    private const string GenerationKey = "crash/generation";
    private const int Keys = 30;
    private const int WarmingAhead = 3;

    public static int Write(string path, int seed)
    {
        // Warmed on a save of its own while the round before runs, so the kill lands among saves at the game's pace
        // rather than in a cold start, and a round does not wait for one.
        var scratch = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"warm-{Environment.ProcessId}");
        Save(Path.Combine(scratch, "prefs.json"), seed, generations: 20, announce: null);
        Directory.Delete(scratch, recursive: true);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go") return 0;
        return Save(path, seed, generations: int.MaxValue, announce: "saving");
    }

    private static int Save(string path, int seed, int generations, string? announce)
    {
        using var game = OpenGame(path);
        var prefs = game.Prefs;
        // Autosaves every few frames rather than every 30 s.
        game.Runtime.Time.MaximumDeltaTime = 4f;
        var random = new Random(seed);
        int generation = prefs.LoadValue(GenerationKey, 0);
        for (int written = 0; written < generations; written++)
        {
            generation++;
            SaveGeneration(prefs, generation);
            if (random.Next(6) == 0)
                prefs.EmergencySave(); // often while the worker flushes an autosave
            else
                game.Runtime.Step(4f);
            if (written == 0 && announce is not null)
            {
                prefs.EmergencySave();
                Console.Out.WriteLine(announce);
                Console.Out.Flush();
            }
        }
        return 0;
    }

    /// <summary>Null when the save holds whole save moments, else what is wrong.</summary>
    public static string? Check(string path, out int generation)
    {
        using var game = OpenGame(path);
        var prefs = game.Prefs;
        generation = prefs.LoadValue(GenerationKey, -1);
        if (generation <= 0) return "no generation saved";
        // Primitives come from the last save moment of either kind, collections from the last full save.
        int listGeneration = -1;
        for (int i = 0; i < Keys; i++)
        {
            if (prefs.LoadValue("crash/int" + i, -1) != generation * 1000 + i)
                return $"int{i} = {prefs.LoadValue("crash/int" + i, -1)} beside generation {generation}";
            if (prefs.LoadValue("crash/text" + i, "?") != Text(generation, i))
                return $"text{i} = '{prefs.LoadValue("crash/text" + i, "?")}' beside generation {generation}";
            var list = prefs.LoadValue("crash/list" + i, new List<int>());
            if (list.Count != 2 || list[1] != i) return $"list{i} = [{string.Join(",", list)}]";
            if (listGeneration < 0) listGeneration = list[0];
            if (list[0] != listGeneration || listGeneration > generation)
                return $"list{i} from generation {list[0]}, list0 from {listGeneration}, values from {generation}";
        }
        return null;
    }

    /// <summary>
    /// Kills writers (<paramref name="writerDll"/> run as <c>game-write</c>) over the given number of rounds and
    /// checks the save in this process after each; returns the exit code.
    /// </summary>
    public static int Drive(string folder, int rounds, int seed, string writerDll, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        int last = 0;
        var watch = Stopwatch.StartNew();
        // Writers warm a few rounds ahead, each on a save of its own: a cold start costs more than a round.
        var warming = new Queue<Process>();
        int started = 0;
        void StartNext()
        {
            if (started < rounds && warming.Count < WarmingAhead)
            {
                warming.Enqueue(StartWriter(writerDll, "game-write", path, random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture)));
                started++;
            }
        }
        try
        {
            while (warming.Count < Math.Min(WarmingAhead, rounds)) StartNext();
            // The first check's cold start, here while the first writers warm.
            Check(Path.Combine(folder, "warm-check", "prefs.json"), out _);
            for (int round = 0; round < rounds; round++)
            {
                using var writer = warming.Dequeue();
                if (ReadLine(writer) is var ready and not "ready")
                {
                    log.WriteLine($"round {round}: the writer did not warm: '{ready}' {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                writer.StandardInput.WriteLine("go");
                writer.StandardInput.Flush();
                if (ReadLine(writer) is var line and not "saving")
                {
                    log.WriteLine($"round {round}: the writer did not start: '{line}' {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                StartNext();
                Thread.Sleep(random.Next(0, 400));
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
                if (Check(path, out int generation) is { } problem)
                {
                    log.WriteLine($"round {round}: torn: {problem}");
                    return 1;
                }
                if (generation < last)
                {
                    log.WriteLine($"round {round}: generation {generation} after {last}: a confirmed save was lost");
                    return 1;
                }
                last = generation;
            }
        }
        finally
        {
            foreach (var left in warming)
            {
                if (!left.HasExited) left.Kill(entireProcessTree: true);
                left.Dispose();
            }
        }
        log.WriteLine($"{rounds} rounds, every save whole; last generation {last}; {watch.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    internal static string? ReadLine(Process writer) =>
        writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();

    public static int CheckCommand(string path)
    {
        var problem = Check(path, out int generation);
        Console.Out.WriteLine(problem is null ? $"ok {generation}" : "torn: " + problem);
        return problem is null ? 0 : 1;
    }

    private static void SaveGeneration(IPreferenceManager prefs, int generation)
    {
        for (int i = 0; i < Keys; i++)
        {
            prefs.SaveValue("crash/int" + i, generation * 1000 + i);
            prefs.SaveValue("crash/text" + i, Text(generation, i));
            prefs.SaveValue("crash/list" + i, new List<int> { generation, i });
        }
        prefs.SaveValue(GenerationKey, generation);
    }

    // Of changing length, so a torn write shows as a wrong length.
    private static string Text(int generation, int i) => new string((char)('a' + i % 26), generation % 53 + i) + "|" + generation;

    internal static Process StartWriter(string writerDll, params string[] arguments)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writerDll);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    internal static RunningGame OpenGame(string path)
    {
        var runtime = EngineRuntime.Create();
        var store = new PreferenceStore(path);
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { PreferenceStore = store });
        runtime.Scenes.Load(BaseScene.Menu);
        runtime.Step(0.02f);
        var prefs = GlobalContext.Instance.GetBean<IPreferenceManager>()
            ?? throw new InvalidOperationException("The menu scene's global context has no IPreferenceManager.");
        return new RunningGame(runtime, store, prefs);
    }

    internal sealed record RunningGame(EngineRuntime Runtime, PreferenceStore Store, IPreferenceManager Prefs) : IDisposable
    {
        public void Dispose()
        {
            Runtime.Dispose();
            Store.Dispose();
        }
    }
}
