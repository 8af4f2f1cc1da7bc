using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles.Wrecks;

/// <summary>The built game in a child process: a parked taxi at low health blown up beside it becomes a flying wreck.</summary>
public sealed partial class WreckWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted wreck: the taxi is a wreck (?<peak>[\d.]+) m up at its highest, (?<wheels>\d+) wheels, the farthest (?<far>[\d.]+) m from it, at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex WreckReport();

    [SkippableFact]
    public void An_explosion_beside_a_parked_car_at_low_health_throws_its_wreck_up_and_its_wheels_off()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("wreck-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("wreck.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-wreck", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var report = WreckReport().Match(log);
        Assert.True(report.Success, $"no wreck report in the log\n{log}");
        Assert.True(float.Parse(report.Groups["peak"].Value, CultureInfo.InvariantCulture) > 0.3f, "the wreck was not thrown up");
        Assert.Equal("4", report.Groups["wheels"].Value);
        Assert.True(float.Parse(report.Groups["far"].Value, CultureInfo.InvariantCulture) > 2f, "no wheel flew off");

        // The burnt shell is dark where it stands, not the taxi's yellow.
        var shot = PngImage.Load(screenshot);
        int x = int.Parse(report.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(report.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the wreck is outside the picture at {x}, {y}");
        int dark = 0, yellow = 0;
        for (int dy = -20; dy <= 20; dy += 4)
            for (int dx = -40; dx <= 40; dx += 4)
            {
                var c = shot[Math.Clamp(x + dx, 0, 1279), Math.Clamp(y + dy, 0, 719)];
                if (c.R < 60 && c.G < 60 && c.B < 60) dark++;
                if (c.R > 180 && c.G > 150 && c.B < 80) yellow++;
            }
        // A tumbling shell shows some faces lit; at least a few samples must be its dark paint, and none the taxi's yellow.
        Assert.True(dark > 5, $"only {dark} dark pixels around the wreck");
        Assert.Equal(0, yellow);
    }
}
