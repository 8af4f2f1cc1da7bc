using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles.Effects;

/// <summary>The built game in a child process: a taxi driven hard and braked hard on a city street leaves skid marks.</summary>
public sealed partial class SkidMarkWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted skid: stopped at .*, (?<marks>\d+) marks with (?<edges>\d+) shown edges, a mark at pixel (?<mx>\d+) (?<my>\d+), bare road at pixel (?<rx>\d+) (?<ry>\d+)")]
    private static partial Regex SkidReport();

    [SkippableFact]
    public void HardBrakingOnACityStreetLeavesDarkSkidMarksBehindTheCar()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("skid-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("skid.png");
        // The run ends once the car stands; the frame count is only a limit.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-skid", "--screenshot", screenshot, "--frames", "6000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);

        var report = SkidReport().Match(log);
        Assert.True(report.Success, $"no skid report with a mark in view in the log\n{log}");
        Assert.True(int.Parse(report.Groups["marks"].Value, CultureInfo.InvariantCulture) >= 2);
        Assert.True(int.Parse(report.Groups["edges"].Value, CultureInfo.InvariantCulture) >= 4);

        // The mark is clearly darker than the bare road beside it.
        var shot = PngImage.Load(screenshot);
        float mark = Brightness(shot, Int(report, "mx"), Int(report, "my"));
        float road = Brightness(shot, Int(report, "rx"), Int(report, "ry"));
        output.WriteLine($"mark {mark:0}, road {road:0}");
        Assert.True(mark < road * 0.8f, $"the mark ({mark:0}) is not darker than the road beside it ({road:0})");
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    // The darkest of a small patch: the strip is only a few pixels wide far from the camera.
    private static float Brightness(PngImage shot, int x, int y)
    {
        float darkest = float.MaxValue;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int px = Math.Clamp(x + dx, 0, shot.Width - 1), py = Math.Clamp(y + dy, 0, shot.Height - 1);
                var (r, g, b) = shot[px, py];
                darkest = MathF.Min(darkest, (r + g + b) / 3f);
            }
        return darkest;
    }
}
