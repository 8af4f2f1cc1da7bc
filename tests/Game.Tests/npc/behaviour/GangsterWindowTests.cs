using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>The built game in a child process: a gangster's graph runs it at the hero, a punched civilian's runs it away.</summary>
public sealed partial class GangsterWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted gangster: the gangster strikes at the hero from (?<m>[\d.]+) m")]
    private static partial Regex Strikes();

    [GeneratedRegex(@"Scripted gangster: the civilian ran \d+ m from where he was punched \(flee/")]
    private static partial Regex Ran();

    [GeneratedRegex(@"the civilian at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex CivilianPixel();

    [Fact]
    public void A_gangster_spawned_ten_metres_off_runs_at_the_hero_and_strikes_while_a_civilian_he_punched_runs_away()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("npc-gangster-window");
        var screenshot = data.PathOf("gangster.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-gangster", "60", "--screenshot", screenshot, "--frames", "2400", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);

        var strikes = Strikes().Match(log);
        Assert.True(strikes.Success, "the gangster never struck at the hero");
        Assert.InRange(float.Parse(strikes.Groups["m"].Value, CultureInfo.InvariantCulture), 0f, 2.5f);
        Assert.True(Ran().IsMatch(log), log.Split('\n').FirstOrDefault(l => l.Contains("Scripted gangster: gave up", StringComparison.Ordinal)) ?? "the civilian never ran");
        Assert.DoesNotContain("animator controller 'SmartNpc' has no parameter", log);

        // The civilian runs in the picture, on the street, not in the sky.
        var pixel = CivilianPixel().Match(log);
        Assert.True(pixel.Success, "no picture report");
        int x = int.Parse(pixel.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(pixel.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the civilian runs outside the picture at {x}, {y}");
        var c = PngImage.Load(screenshot)[x, y];
        Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"the civilian at {x}, {y} shows sky {c}");
    }
}
