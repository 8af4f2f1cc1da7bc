using System.Security.Cryptography;
using System.Text.Json;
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
/// The game's full save of 2,000 keys beside what a C# developer would write instead with the same durability:
/// the same values as one JSON document, enciphered once with AES-256-CBC, written to a temporary file, flushed,
/// the previous file kept as the backup the same way, renamed into place and the folder flushed.
/// Target: the full save ≤ 2× the direct save, ≤ 600 KB allocated.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(3)]
public class FullSaveVsDirectBenchmarks
{
    private const int KeyCount = 2000;

    private SaveBenchStore bench = null!;
    private PreferenceManager prefs = null!;
    private string folder = "";
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private Aes aes = null!;
    private string directPath = "";
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        bench = new SaveBenchStore("ulvar-save-pair-");
        prefs = bench.Prefs;
        folder = bench.Folder;

        aes = Aes.Create();
        aes.Key = BrivokUtils.HexStringToByteArray(SaveCipherSettings.AesKeyHex);
        aes.IV = BrivokUtils.HexStringToByteArray(SaveCipherSettings.IVKeyHex);
        directPath = Path.Combine(folder, "direct.json");

        ChangeAll();
        prefs.EmergencySave();
        DirectSave();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aes.Dispose();
        bench.Dispose();
    }

    // Every key gets a new value, so both saves really write all 2,000.
    [IterationSetup]
    public void ChangeAll()
    {
        // Nothing queued for the threads is run here; dropped so it never piles up between iterations.
        bench.Tasks.Worker.Clear();
        bench.Tasks.Main.Clear();
        round++;
        for (int i = 0; i < KeyCount; i++)
        {
            var key = "Key/" + i;
            object value = (i % 8) switch
            {
                0 => new List<int> { round, i, 1, 2, 3, 4, 5, 6, 7, 8 },
                1 => new Dictionary<string, int> { ["Currency/Money"] = round, ["Gems"] = i },
                2 => "text value " + round + "/" + i,
                3 => round * 0.5f + i,
                4 => (round + i) % 2 == 0,
                _ => round * 1000 + i,
            };
            values[key] = value;
            prefs.SaveValue(key, value);
        }
    }

    [Benchmark]
    public void FullSave() => prefs.EmergencySave();

    [Benchmark(Baseline = true)]
    public void DirectSave()
    {
        var document = JsonSerializer.SerializeToUtf8Bytes(values);
        var cipherText = aes.EncryptCbc(document, aes.IV, PaddingMode.PKCS7);
        var temp = directPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(cipherText);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(directPath))
        {
            var backupTemp = directPath + ".bak.tmp";
            File.Copy(directPath, backupTemp, overwrite: true);
            using (var backup = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                backup.Flush(flushToDisk: true);
            File.Move(backupTemp, directPath + ".bak", overwrite: true);
        }
        File.Move(temp, directPath, overwrite: true);
        FolderFlush.Flush(folder);
    }

    /// <summary>The two saves by turns for the given time, each after every key changed; prints the mean of each and the files' sizes.</summary>
    public static void Loop(double seconds)
    {
        var pair = new FullSaveVsDirectBenchmarks();
        pair.Setup();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var full = new System.Diagnostics.Stopwatch();
        var direct = new System.Diagnostics.Stopwatch();
        long rounds = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            pair.ChangeAll();
            full.Start();
            pair.FullSave();
            full.Stop();
            direct.Start();
            pair.DirectSave();
            direct.Stop();
            rounds++;
        }
        Console.WriteLine($"// {rounds} rounds: full save {full.Elapsed.TotalMilliseconds / rounds:0.000} ms, " +
                          $"direct save {direct.Elapsed.TotalMilliseconds / rounds:0.000} ms, " +
                          $"{full.Elapsed.TotalMilliseconds / direct.Elapsed.TotalMilliseconds:0.00}×");
        Console.WriteLine($"// files: the full save {new FileInfo(Path.Combine(pair.folder, "prefs.json")).Length:N0} B, " +
                          $"the direct save {new FileInfo(pair.directPath).Length:N0} B");
        pair.Cleanup();
    }
}
