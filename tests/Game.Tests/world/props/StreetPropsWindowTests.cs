using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The built game in a child process: the hero kicks the nearest bench with X and it is knocked away.</summary>
public sealed class StreetPropsWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void X_kicks_the_bench_before_the_hero_away_and_the_picture_shows_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("streetprops-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("kick.png");
        // Each frame is a thirtieth of a second of play however slowly the display draws: the kick gives its animation
        // half a second to show, which the few long frames of a busy display would overrun.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-kick", "60", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        var flew = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted kick: the PDO/Bench flew ", StringComparison.Ordinal));
        Assert.True(flew is not null, "the bench was never kicked");
        float metres = float.Parse(flew.Split(" flew ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(metres > 1.5f, flew);

        var picture = PngImage.Load(screenshot);
        int wood = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (IsBenchWood(picture[x, y])) wood++;
        Assert.True(wood > 300, $"only {wood} pixels of the bench's wood show");
    }

    // The bench's brown: red well above green, blue under half the red; the hero's skin has more blue.
    private static bool IsBenchWood((int R, int G, int B) c) =>
        c.R > 50 && c.G >= c.R * 0.5f && c.G <= c.R * 0.75f && c.B < c.R * 0.45f;
}
