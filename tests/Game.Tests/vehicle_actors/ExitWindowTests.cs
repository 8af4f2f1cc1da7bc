using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The built game in a child process: the hero seated in a stopped taxi gets out and stands beside it.</summary>
public sealed partial class ExitWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted exit: the hero stands as (?<actor>\w+) (?<distance>[\d.]+) m from the car, which traffic holds: (?<traffic>\w+), at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex ExitReport();

    [SkippableFact]
    public void The_hero_seated_in_a_stopped_taxi_gets_out_and_stands_on_foot_beside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("exit-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("exit.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-exit", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var report = ExitReport().Match(log);
        Assert.True(report.Success, $"no exit report in the log\n{log}");
        Assert.Equal("DefaultPlayerActor", report.Groups["actor"].Value);
        Assert.Equal("True", report.Groups["traffic"].Value);
        float distance = float.Parse(report.Groups["distance"].Value, CultureInfo.InvariantCulture);
        Assert.InRange(distance, 0.5f, 4f);

        // The hero is in the picture, and so is the taxi's yellow beside him.
        var shot = PngImage.Load(screenshot);
        int x = int.Parse(report.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(report.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the hero is outside the picture at {x}, {y}");
        int yellow = 0;
        for (int py = 0; py < 720; py += 8)
            for (int px = 0; px < 1280; px += 8)
            {
                var c = shot[px, py];
                if (c.R > 180 && c.G > 150 && c.B < 80) yellow++;
            }
        Assert.True(yellow > 40, $"only {yellow} yellow samples: the taxi is not in the picture");
    }
}
