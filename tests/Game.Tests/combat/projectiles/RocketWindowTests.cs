using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.Projectiles;

/// <summary>The built game in a child process: the shipped rocket fired from the pool at a row of street props on a city street.</summary>
public sealed partial class RocketWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted rocket: knocked (?<knocked>\d) of (?<props>\d) props")]
    private static partial Regex KnockReport();

    [SkippableFact]
    public void A_rocket_fired_at_street_props_explodes_among_them_and_knocks_them_over()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("rocket-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("rocket.png");
        string[] args = ["--press-continue", "20", "--scripted-rocket", "--screenshot", screenshot, "--frames", "3000"];
        // The run tries again itself while the virtual screen refuses it.
        var result = UlvarProcess.Run(args, dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.Contains("Scripted rocket: exploded at", log);

        var report = KnockReport().Match(log);
        Assert.True(report.Success, $"no knock report in the log\n{log}");
        Assert.True(int.Parse(report.Groups["knocked"].Value) >= 4, report.Value);

        // The props are blue and stand in the picture. The blast's flash fades within a third of a second, and how much
        // of it the last frame of a loaded machine still holds varies, so the picture is only asked for the props.
        var shot = PngImage.Load(screenshot);
        int blue = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (b > 150 && r < 80 && g < 120) blue++;
            }
        Assert.True(blue > 150, $"only {blue} blue pixels: the props are not in the picture");
    }
}
