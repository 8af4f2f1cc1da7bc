using System.Diagnostics;
using System.Reflection;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Ulvar.Engine.Tests.Storage;

public sealed class PreferenceCrashTests : IDisposable
{
    private const int Kills = 10;

    private readonly TempFolder _folder = new();

    public PreferenceCrashTests() => EngineLog.MuteConsole = true;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task ThePreferenceFileSurvivesAProcessKilledDuringAWrite()
    {
        var path = _folder.File("prefs.json");
        var random = new Random(7321);
        int lastGeneration = 0;

        for (int round = 0; round < Kills; round++)
        {
            using (var writer = StartWriter(path))
            {
                // Wait until it has saved once, then kill it at some moment within the next few hundred milliseconds.
                var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                if (line != "saving")
                    Assert.Fail($"writer did not start: '{line}' {await writer.StandardError.ReadToEndAsync()}");
                await Task.Delay(random.Next(0, 300));
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            int generation = AssertOneWholeGeneration(path);
            Assert.True(generation > lastGeneration, $"round {round}: generation {generation} after {lastGeneration}");
            lastGeneration = generation;

            // The backup, once there, is a whole generation too; the same one when the kill came between
            // writing the backup and renaming the new file into place.
            if (File.Exists(path + ".bak"))
            {
                var backupCopy = _folder.File("backup-copy.json");
                File.Copy(path + ".bak", backupCopy, overwrite: true);
                int backupGeneration = AssertOneWholeGeneration(backupCopy);
                Assert.True(backupGeneration <= generation, $"round {round}: backup {backupGeneration}, main {generation}");
            }
        }
    }

    private static int AssertOneWholeGeneration(string path)
    {
        var store = new PreferenceStore(path);
        int generation = store.GetInt(CrashGeneration.GenerationKey, -1);
        Assert.True(generation > 0, $"no generation in '{path}'");
        Assert.Null(CrashGeneration.Check(store, generation));
        return generation;
    }

    private static Process StartWriter(string prefsPath)
    {
        var dll = typeof(PreferenceCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"crash writer not built at '{dll}'");

        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(prefsPath);
        return Process.Start(info)!;
    }
}
