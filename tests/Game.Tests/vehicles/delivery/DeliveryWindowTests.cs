using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles.Delivery;

/// <summary>The built game in a child process: a taxi ordered beside the hero falls in its parachuted box and then stands on the road.</summary>
public sealed partial class DeliveryWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted delivery: falling at (?<height>[\d.]+) m over the ground, box (?<box>on|off)")]
    private static partial Regex FallReport();

    [GeneratedRegex(@"Scripted delivery: landed with (?<owner>\w+) at (?<height>-?[\d.]+) m over the ground")]
    private static partial Regex LandReport();

    [SkippableFact]
    public void AnOrderedTaxiFallsUnderItsParachutesAndThenStandsOnTheRoad()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("delivery-window");
        var falling = Run(data, "fall");
        var fall = FallReport().Match(falling.Log);
        Assert.True(fall.Success, $"no fall report in the log\n{falling.Log}");
        Assert.Equal("on", fall.Groups["box"].Value);
        Assert.InRange(float.Parse(fall.Groups["height"].Value, CultureInfo.InvariantCulture), 10f, 15f);
        var (yellow, red) = Count(PngImage.Load(falling.Screenshot));
        Assert.True(red > 300, $"only {red} red pixels: the parachutes are not in the picture");
        Assert.True(yellow > 100, $"only {yellow} yellow pixels: the box is not in the picture");

        var standing = Run(data, "land");
        var land = LandReport().Match(standing.Log);
        Assert.True(land.Success, $"no landing report in the log\n{standing.Log}");
        Assert.Equal("TrafficManager", land.Groups["owner"].Value);
        Assert.InRange(float.Parse(land.Groups["height"].Value, CultureInfo.InvariantCulture), -0.3f, 0.3f);
        (yellow, red) = Count(PngImage.Load(standing.Screenshot));
        Assert.True(yellow > 300, $"only {yellow} yellow pixels: the taxi is not on the road");
        Assert.True(red < 50, $"{red} red pixels: the parachutes are still there");
    }

    private (string Log, string Screenshot) Run(TempFolder data, string until)
    {
        var screenshot = data.PathOf($"delivery-{until}.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-delivery", until, "--screenshot", screenshot, "--frames", "4000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        return (result.CleanLog(output), screenshot);
    }

    private static (int Yellow, int Red) Count(PngImage shot)
    {
        int yellow = 0, red = 0;
        // The HUD's corners (the red health circle, the weapon panel) are left out.
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = shot.Width * 15 / 100; x < shot.Width * 85 / 100; x += 2)
            {
                var c = shot[x, y];
                if (c.R > 100 && c.G > 70 && c.B < 70 && c.R > c.G) yellow++;
                else if (c.R > 70 && c.R > 2 * c.G && c.R > 2 * c.B) red++;
            }
        return (yellow, red);
    }
}
