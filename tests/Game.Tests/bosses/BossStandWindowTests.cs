using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The built game in a child process: a reference boss with a minigun stands ahead of the hero and shoots him.</summary>
public sealed partial class BossStandWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted boss stand: boss \d+ stands 12 m ahead of the hero with RangeNPCWeaponInfo BOSSWeapon/Minigun in its right hand, health (?<hp>\d+)")]
    private static partial Regex Stands();

    [GeneratedRegex(@"Scripted boss stand: shot (?<n>\d+) at the hero")]
    private static partial Regex Shot();

    [GeneratedRegex(@"Scripted boss stand: hit (?<n>\d+) on the hero for 7, health (?<hp>\d+) of (?<max>\d+)")]
    private static partial Regex Hit();

    [GeneratedRegex(@"Scripted boss stand: the shot is in the picture; muzzle at pixel (?<mx>-?\d+) (?<my>-?\d+), hero at pixel -?\d+ -?\d+, bar at pixel (?<bx>-?\d+) (?<by>-?\d+)")]
    private static partial Regex Picture();

    // The bar's fill is the epic rarity's purple, lit; the street, the buildings and the boss's red are not that blue.
    private static bool IsBar((int R, int G, int B) c) => c.B >= 120 && c.B > c.R + 20 && c.R > c.G + 30;

    // The minigun's flash and tracer are drawn unlit in their templates' yellows.
    private static bool IsShot((int R, int G, int B) c) => c.R >= 240 && c.G is >= 190 and <= 235 && c.B <= 120;

    private const int Margin = 24;

    [SkippableFact]
    public void A_boss_with_a_minigun_fires_bursts_at_the_hero_hits_him_and_the_picture_shows_it_armed_under_its_bar()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("boss-stand-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("boss-stand.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss-stand", "60", "--screenshot", screenshot, "--frames", "5000", "--frame-time", "0.0166667", "--fps", "0", "--pictures-only"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);

        var stands = Stands().Match(log);
        Assert.True(stands.Success, "the boss never stood ahead of the hero");
        int At(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(Shot().Matches(log).Count >= 3, "fewer than three shots");
        var hits = Hit().Matches(log);
        Assert.True(hits.Count >= 3, log.Split('\n').FirstOrDefault(l => l.Contains("Scripted boss stand: gave up", StringComparison.Ordinal)) ?? "fewer than three hits");
        Assert.True(At(hits[^1], "hp") < At(stands, "hp"), hits[^1].Value);

        var picture = Picture().Match(log);
        Assert.True(picture.Success, "no picture of the shot");
        Assert.True(File.Exists(screenshot), "no screenshot");
        var image = PngImage.Load(screenshot);
        int Count(int cx, int cy, Func<(int R, int G, int B), bool> test)
        {
            int n = 0;
            for (int y = Math.Max(0, cy - Margin); y <= Math.Min(image.Height - 1, cy + Margin); y++)
                for (int x = Math.Max(0, cx - 2 * Margin); x <= Math.Min(image.Width - 1, cx + 2 * Margin); x++)
                    if (test(image[x, y])) n++;
            return n;
        }
        int bar = Count(At(picture, "bx"), At(picture, "by"), IsBar);
        int shot = Count(At(picture, "mx"), At(picture, "my"), IsShot);
        output.WriteLine($"{bar} bar pixels, {shot} flash or tracer pixels by the muzzle");
        Assert.True(bar >= 20, $"no bar over the boss ({picture.Value}): {bar} purple pixels");
        Assert.True(shot >= 2, $"no flash or tracer at the boss's muzzle ({picture.Value}): {shot} yellow pixels");
    }
}
