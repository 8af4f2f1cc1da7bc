using System.Reflection;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Persistence;

/// <summary>
/// The game's save killed at random moments of mixed autosaves and full saves, in child processes, and checked here
/// after each kill. A few rounds here; the same driver runs hundreds by hand (see bench/README.md).
/// </summary>
public class SaveKillTests
{
    private const int Rounds = 6;

    [Fact]
    public void RandomlyKilledMixedSavesNeverLeaveKeysFromTwoSaves()
    {
        using var folder = new TempFolder("save-kills");
        var dll = typeof(SaveKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"crash writer not built at '{dll}'");

        var log = new StringWriter();
        int exit = GameSaveRounds.Drive(folder.Path, Rounds, 9177, dll, log);
        Assert.True(exit == 0, log.ToString());
        Assert.Contains($"{Rounds} rounds, every save whole", log.ToString());
    }
}
