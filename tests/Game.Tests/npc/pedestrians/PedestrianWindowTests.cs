using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>The built game in a child process, under a display: walkers on a sidewalk of the city.</summary>
public sealed class PedestrianWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Walkers_placed_on_the_sidewalk_ahead_walk_in_the_running_game()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("pedestrians-window");
        var screenshot = data.PathOf("sidewalk.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-pedestrians", "--screenshot", screenshot, "--frames", "1500", "--fps", "120"], dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("PedestrianManager needs", log);
        Assert.Contains("Scripted pedestrians: 6 walkers placed on the sidewalk", log);

        // They walk rather than stand; the run logs how any that left went (handed over or removed).
        var line = log.Split('\n').First(l => l.Contains("still walk", StringComparison.Ordinal));
        var words = line.Split("Scripted pedestrians: ")[1].Split(' ');
        Assert.True(int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture) >= 4, line);
        Assert.True(int.Parse(words[5], System.Globalization.CultureInfo.InvariantCulture) >= 4, line);
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }
}
