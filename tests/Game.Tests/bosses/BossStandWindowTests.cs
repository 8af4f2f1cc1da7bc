using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The built game in a child process: a reference boss with a minigun stands ahead of the hero and shoots him.</summary>
public sealed class BossStandWindowTests(ITestOutputHelper output)
{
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
        var results = result.Results;

        var stands = results.Events("stand-spawned").FirstOrDefault();
        Assert.True(stands is not null, "the boss never stood ahead of the hero");
        Assert.Equal((12f, "RangeNPCWeaponInfo", "BOSSWeapon/Minigun"), (MathF.Round(stands.Float("distance")), stands.Text("weaponKind"), stands.Text("weapon")));
        Assert.True(results.Events("stand-shot").Count >= 3, "fewer than three shots");
        // The minigun's hits, for 7 each to the tenth the log tells.
        var hits = results.Events("stand-hit").Where(h => MathF.Round(h.Float("damage"), 1) == 7f).ToList();
        Assert.True(hits.Count >= 3, log.Split('\n').FirstOrDefault(l => l.Contains("Scripted boss stand: gave up", StringComparison.Ordinal)) ?? "fewer than three hits");
        // Whole points, as the log tells them.
        static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
        Assert.True(Whole(hits[^1].Float("health")) < Whole(stands.Float("health")), hits[^1].Line);

        var picture = results.Events("stand-picture").FirstOrDefault();
        Assert.True(picture is not null, "no picture of the shot");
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
        int bar = Count(picture.Int("bar.x"), picture.Int("bar.y"), IsBar);
        int shot = Count(picture.Int("muzzle.x"), picture.Int("muzzle.y"), IsShot);
        output.WriteLine($"{bar} bar pixels, {shot} flash or tracer pixels by the muzzle");
        Assert.True(bar >= 20, $"no bar over the boss ({picture.Line}): {bar} purple pixels");
        Assert.True(shot >= 2, $"no flash or tracer at the boss's muzzle ({picture.Line}): {shot} yellow pixels");
    }
}
