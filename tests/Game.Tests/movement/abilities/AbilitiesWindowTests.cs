using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>The built game in a child process: the spikes, the glove, the drone and the impact landing in free play.</summary>
public sealed class AbilitiesWindowTests(ITestOutputHelper output)
{
    // A frame is a sixtieth of a second of game time: the spikes' 2 s wind-up is 120 frames.
    private const string Script =
        "1 teleport view/street/01; 2 wait-on-foot; 5 equip StoneSpikes; 20 Z; 148 shot spikes; " +
        "200 equip ElectroGlove; 220 V; 247 shot glove; " +
        "300 equip Drone; 360-420 Mouse.Left; 410 shot drone; " +
        "450 equip ImpactLanding; 460 teleport place/Port/1 40; 618 shot landing; 640 wait-on-foot; 660 report; 670 stop";

    [SkippableFact]
    public void In_free_play_the_spikes_rise_the_glove_strikes_the_drone_fires_and_the_hero_lands_with_a_blast()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("abilities");
        var screenshot = data.PathOf("abilities.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Script, "--screenshot", screenshot, "--frames", "4000", "--fps", "120", "--frame-time", "0.016667"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("the hero is in ImpactLandingPlayerActor", log);
        var report = log.Split('\n').FirstOrDefault(l => l.Contains("Input script: report at frame", StringComparison.Ordinal));
        Assert.NotNull(report);
        foreach (var ability in new[] { "StoneSpikes slot 0", "ElectroGlove slot 2", "ImpactLanding slot 3", "Drone slot 5" })
            Assert.Contains(ability, report);
        foreach (var shot in new[] { "spikes", "glove", "drone", "landing" })
            Assert.True(File.Exists(data.PathOf("abilities-" + shot + ".png")), $"no picture of the {shot}");
    }
}
