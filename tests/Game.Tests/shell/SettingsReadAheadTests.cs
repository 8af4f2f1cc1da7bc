using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Tests.Services;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell;

public class SettingsReadAheadTests
{
    private const string Warning = "Reading settings ahead";

    [Fact]
    public void EveryShippedFileReadsAheadAndABrokenOneIsNamedWhileTheOthersStillRead()
    {
        // The game's own files: a file renamed under a list would be read ahead for nothing on every start.
        using (var log = new AdsManagerTests.LogLines())
        {
            SettingsReadAhead.ReadAll(SettingsReadAhead.Menu, GameAssembly.DataFolder);
            SettingsReadAhead.ReadAll(SettingsReadAhead.Mission, GameAssembly.DataFolder);
            Assert.False(log.ContainsOwn(Warning));
        }

        // A copy with one file broken: a throw would end the worker (and with it the game); the others still read.
        using var copy = new TempFolder("read-ahead");
        foreach (var (file, _) in SettingsReadAhead.Mission)
        {
            var to = copy.PathOf(file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(GameAssembly.DataFolder, file), to);
        }
        var broken = SettingsReadAhead.Mission[0].File;
        File.WriteAllText(copy.PathOf(broken), "{");
        using (var log = new AdsManagerTests.LogLines())
        {
            SettingsReadAhead.ReadAll(SettingsReadAhead.Mission, copy.Path);
            Assert.True(log.ContainsOwn($"{Warning}: {broken} did not read;"));
        }
    }
}
