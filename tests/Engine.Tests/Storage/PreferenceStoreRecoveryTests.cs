using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Ulvar.Engine.Tests.Storage;

/// <summary>What stands in the save's way, and what the player is told about it.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly string _path;
    private long _problems = StorageProblems.Count;

    public PreferenceStoreRecoveryTests()
    {
        EngineLog.MuteConsole = true;
        EngineLog.AddSink(_log);
        _path = _folder.File("prefs.json");
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    // Other tests of this process report too; only this file's own problems count.
    private List<StorageProblem> ProblemsOfThisFolder()
    {
        return StorageProblems.Since(ref _problems)
            .Where(p => p.Cause.StartsWith(_folder.Path, StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFolderAtTheSavePathIsSetAsideAndTheNextSaveSucceeds(bool withBackup)
    {
        if (withBackup)
        {
            using var earlier = new PreferenceStore(_path);
            earlier.SetInt("coins", 7);
            earlier.Save();
            earlier.SetInt("coins", 8);
            earlier.Save(); // the backup now holds 7
        }
        File.Delete(_path);
        Directory.CreateDirectory(_path);
        File.WriteAllText(Path.Combine(_path, "inside.txt"), "kept");

        var store = new PreferenceStore(_path);
        Assert.Equal(withBackup ? 7 : 0, store.GetInt("coins"));
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));

        store.SetInt("coins", 9);
        Assert.True(store.Save());
        Assert.True(File.Exists(_path));
        Assert.Equal(9, new PreferenceStore(_path).GetInt("coins"));

        var problem = Assert.Single(ProblemsOfThisFolder());
        Assert.Equal(withBackup ? StorageProblemKind.RecoveredFromBackup : StorageProblemKind.StartedAfresh, problem.Kind);
        Assert.Contains(aside, problem.Text);
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAtStart()
    {
        using (var store = new PreferenceStore(_path))
            store.SetInt("a", 1);
        File.WriteAllText(_path + ".tmp", "{ half a save");
        File.WriteAllText(_path + ".bak.tmp", "{ half a backup");

        Assert.Equal(1, new PreferenceStore(_path).GetInt("a"));
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());

        // A folder where the temporary file goes would fail every save: it is set aside too.
        Directory.CreateDirectory(_path + ".tmp");
        var reopened = new PreferenceStore(_path);
        reopened.SetInt("a", 2);
        Assert.True(reopened.Save());
        Assert.Single(Directory.GetDirectories(_folder.Path, "prefs.json.tmp.damaged-*"));
    }

    [Fact]
    public void AFailedSaveIsLoggedInOneLineAndReportedOncePerCause()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("a", 1);
        Directory.CreateDirectory(_path + ".tmp"); // the write fails as on a full disk

        Assert.False(store.Save());
        store.SetInt("a", 2);
        Assert.False(store.Save());

        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(_path, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.DoesNotContain('\n', e.Message));
        var problem = Assert.Single(ProblemsOfThisFolder());
        Assert.Equal(StorageProblemKind.NotWritten, problem.Kind);
        Assert.Contains(_folder.Path, problem.Text);
    }

    [Fact]
    public void AReadOnlySaveFileIsReplacedByTheNextSaveAndEveryOneAfter()
    {
        using (var earlier = new PreferenceStore(_path))
            earlier.SetInt("coins", 7);
        File.SetAttributes(_path, FileAttributes.ReadOnly); // mode 0444

        var store = new PreferenceStore(_path);
        for (int coins = 8; coins <= 10; coins++)
        {
            // The backup takes the file's mode with a copy; from then on no save would get through.
            store.SetInt("coins", coins);
            Assert.True(store.Save());
            Assert.Equal(coins, new PreferenceStore(_path).GetInt("coins"));
            Assert.Equal(coins - 1, new PreferenceStore(_path + ".bak").GetInt("coins"));
            // Run as root the denied write does not show; the mode it would meet does.
            if (!OperatingSystem.IsWindows())
                foreach (var file in new[] { _path, _path + ".bak" })
                    Assert.True(File.GetUnixFileMode(file).HasFlag(UnixFileMode.UserWrite), $"{file} after the save of {coins}");
        }
        Assert.Empty(ProblemsOfThisFolder());
    }

    [Fact]
    public async Task StringsSetTogetherAreSavedTogether()
    {
        var store = new PreferenceStore(_path);
        const int keys = 30;
        store.SetStrings(Enumerable.Range(0, keys).Select(k => new KeyValuePair<string, string>("k" + k, "0")).ToList());
        store.Save();
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            // A flush on another thread, as the autosave does, at any moment of the batches below.
            while (!stop.IsCancellationRequested)
                Assert.True(store.Save());
        });

        var batch = new KeyValuePair<string, string>[keys];
        for (int generation = 1; generation <= 300; generation++)
        {
            for (int k = 0; k < keys; k++)
                batch[k] = new("k" + k, generation + ":" + new string('x', generation % 40));
            store.SetStrings(batch);
            if (generation % 25 == 0)
            {
                // Read from a copy: opening the live file would clear the writer's temporary file under it.
                var copy = _folder.File("copy.json");
                File.Copy(_path, copy, overwrite: true);
                var read = new PreferenceStore(copy);
                var first = read.GetString("k0");
                for (int k = 1; k < keys; k++)
                    Assert.Equal(first, read.GetString("k" + k));
            }
        }
        stop.Cancel();
        await writer;
    }
}
