using System.Diagnostics;
using System.Reflection;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Persistence;

/// <summary>
/// The game's save killed at random moments of mixed autosaves and full saves, in child processes. A few rounds
/// here; the same driver runs hundreds by hand (see bench/README.md).
/// </summary>
public class SaveKillTests
{
    private const int Rounds = 6;

    [Fact]
    public async Task RandomlyKilledMixedSavesNeverLeaveKeysFromTwoSaves()
    {
        using var folder = new TempFolder("save-kills");
        var dll = typeof(SaveKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"crash writer not built at '{dll}'");

        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "game-kill-rounds", folder.Path, Rounds.ToString(System.Globalization.CultureInfo.InvariantCulture), "9177" })
            info.ArgumentList.Add(a);
        using var driver = Process.Start(info)!;
        var output = driver.StandardOutput.ReadToEndAsync();
        var errors = driver.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await driver.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            driver.Kill(entireProcessTree: true);
            Assert.Fail("the kill driver did not finish within 3 minutes");
        }
        var (said, complained) = (await output, await errors);
        Assert.True(driver.ExitCode == 0, $"{said}\n{complained}");
        Assert.Contains($"{Rounds} rounds, every save whole", said);
    }
}
