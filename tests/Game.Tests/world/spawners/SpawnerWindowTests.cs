using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The built game in a child process, under a display: the open city's spawners around a hero who moves far.</summary>
public sealed class SpawnerWindowTests(ITestOutputHelper output)
{
    // The counted spawner keeps its two beside the maximum, and guards come until the preset's minimum of three.
    private const int BeyondMaximum = 2 + 3;

    [SkippableFact]
    public void Walkers_appear_around_the_hero_within_the_maximum_and_are_gone_once_their_sectors_deactivate()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("spawners-window");
        var screenshot = data.PathOf("street.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-spawners", "--screenshot", screenshot, "--frames", "1400", "--fps", "120"], dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("WorldStateManager needs", log);
        Assert.DoesNotContain("DistrictManager needs", log);
        Assert.DoesNotContain("Spawner needs", log);
        Assert.Contains("Scripted spawners: done", log);

        var samples = log.Split('\n').Where(l => l.Contains("Scripted spawners: frame ", StringComparison.Ordinal)).Select(Sample).ToList();
        Assert.True(samples.Count >= 15, $"{samples.Count} samples");
        Assert.Contains(samples, s => s.Walkers >= 5);
        Assert.All(samples, s => Assert.True(s.Total - s.Guards <= s.Max + BeyondMaximum, $"{s.Total} around the hero, {s.Guards} of them guards, maximum {s.Max}"));

        var after = log.Split('\n').First(l => l.Contains("earlier walkers remain", StringComparison.Ordinal));
        var words = after.Split("Scripted spawners: ")[1].Split(' ');
        Assert.Equal("0", words[0]);
        Assert.True(int.Parse(words[2], CultureInfo.InvariantCulture) >= 5, after);
        Assert.True(int.Parse(words[6], CultureInfo.InvariantCulture) >= 3, $"few walk around the new place: {after}");
        Assert.Contains("Scripted spawners: looking at walker", log);
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }

    private sealed record Counts(int Walkers, int Guards, int Npcs, int Total, int Max);

    private static Counts Sample(string line)
    {
        var w = line.Split("Scripted spawners: ")[1].Split(' ');
        int At(string name) => int.Parse(w[Array.IndexOf(w, name) + 1], CultureInfo.InvariantCulture);
        return new Counts(At("walkers"), At("guards"), At("npcs"), At("total"), At("max"));
    }
}
