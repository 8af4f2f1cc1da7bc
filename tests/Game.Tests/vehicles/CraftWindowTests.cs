using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The built game in a child process: a helicopter, a boat and a car with its door and beacon over a city street.</summary>
public sealed partial class CraftWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted craft: helicopter (?<heli>ready|not ready) at (?<height>[\d.]+) m over the street, boat (?<boat>\w+) with its bottom (?<draught>-?[\d.]+) m under the surface, door (?<door>\w+), beacon halo (?<halo>on|off)")]
    private static partial Regex CraftReport();

    [SkippableFact]
    public void AHelicopterHoversABoatFloatsAndACarShowsItsOpenDoorAndBeacon()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("craft-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("craft.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-craft", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.0083"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);

        var report = CraftReport().Match(log);
        Assert.True(report.Success, $"no craft report in the log\n{log}");
        Assert.Equal("ready", report.Groups["heli"].Value);
        Assert.InRange(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture), 5.5f, 6.5f);
        Assert.Equal("Water", report.Groups["boat"].Value);
        Assert.InRange(float.Parse(report.Groups["draught"].Value, CultureInfo.InvariantCulture), 0.2f, 1f);
        Assert.Equal("OPEN", report.Groups["door"].Value);
        Assert.Equal("on", report.Groups["halo"].Value);

        // The yellow helicopter up the street, the red car in front and the white hull sitting in the blue pool.
        var shot = PngImage.Load(screenshot);
        int yellow = 0, red = 0, hull = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var c = shot[x, y];
                if (c.R > 150 && c.G > 110 && c.B < 60) yellow++;
                else if (c.R > 120 && c.G < 60 && c.B < 60) red++;
                else if (c.R > 190 && c.G > 190 && c.B > 190 && WaterBelow(shot, x, y)) hull++;
            }
        Assert.True(yellow > 100, $"only {yellow} yellow pixels: the helicopter is not in the picture");
        Assert.True(red > 300, $"only {red} red pixels: the car is not in the picture");
        Assert.True(hull > 50, $"only {hull} white pixels over the water: the boat is not in the picture");
    }

    private static bool WaterBelow(PngImage shot, int x, int y)
    {
        for (int dy = 1; dy <= 24 && y + dy < shot.Height; dy++)
        {
            var c = shot[x, y + dy];
            if (c.B > 150 && c.R < 60 && c.G < 110) return true;
        }
        return false;
    }
}
