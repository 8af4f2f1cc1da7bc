using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>The built game in a child process: the input script's report names the region the hero stands in.</summary>
public sealed class RegionWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_hero_reads_his_home_quarter_then_Luxury_then_the_Ghetto_as_he_is_moved()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("regions-window");
        var screenshot = data.PathOf("ghetto.png");
        var script = "1 report; 5 teleport place/Luxury/1; 20 report; 25 teleport place/Ghetto/1; 40 report; 41 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Input script: report at frame 1: region WestGangs", log);
        Assert.Contains("Input script: report at frame 20: region Luxury", log);
        Assert.Contains("Input script: report at frame 40: region Ghetto", log);
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }
}
