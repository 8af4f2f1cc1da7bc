using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.Sound;

/// <summary>The built game in a child process: a wanted hero in the Ghetto hears the police siren, and the report says so.</summary>
public sealed partial class SirensWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"police siren far (?<far>off|#\d+ at (?<farVolume>[0-9.]+)) close (?<close>off|#\d+ at (?<closeVolume>[0-9.]+))")]
    private static partial Regex PoliceSiren();

    [SkippableFact]
    public void Three_stars_in_the_ghetto_bring_a_police_siren_at_full_volume_into_the_report()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("sirens-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("sirens.png");
        var script = "1 teleport place/Ghetto/1; 5 wait-on-foot; 10 report; 12 wanted 3; 612 report; 620 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        var reports = log.Split('\n').Where(l => l.Contains("Input script: report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        var before = PoliceSiren().Match(reports[0]);
        Assert.True(before.Success, reports[0]);
        Assert.Equal("off", before.Groups["far"].Value);
        var wanted = PoliceSiren().Match(reports[1]);
        Assert.True(wanted.Success, reports[1]);
        // Far at the hero or close at a patrol car: full volume, or shared between the two while they cross-fade.
        float far = wanted.Groups["farVolume"].Success ? float.Parse(wanted.Groups["farVolume"].Value, CultureInfo.InvariantCulture) : 0f;
        float close = wanted.Groups["closeVolume"].Success ? float.Parse(wanted.Groups["closeVolume"].Value, CultureInfo.InvariantCulture) : 0f;
        Assert.InRange(far + close, 0.99f, 1.01f);
        Assert.Contains("drones", reports[1]);
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }
}
