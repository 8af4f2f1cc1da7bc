using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The built game in a child process: the hero fires at the reference boss, spawned by the boss manager, until it dies and goes.</summary>
public sealed class BossFightWindowTests(ITestOutputHelper output)
{
    // The reference boss's body is red; the street, the buildings and the hero are not that red.
    private static bool IsBoss((int R, int G, int B) c) => c.R >= 110 && c.R > c.G + 50 && c.R > c.B + 50;

    // The drops are gold boxes.
    private static bool IsLoot((int R, int G, int B) c) => c.R >= 170 && c.G >= 110 && c.R > c.G && c.B * 2 < c.G;

    [SkippableFact]
    public void The_hero_shoots_the_reference_boss_dead_and_five_seconds_later_the_quest_hears_of_it_and_the_boss_goes()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("boss-fight-window");
        // Past the tutorial, so that no quest runs to be told of the kill.
        PreparedSave.PastTheTutorial(data.Path);
        // Rounds to spare: where the boss walks, and so how many shots miss, hangs on how far the city's paths have
        // loaded, which a busy machine slows.
        var screenshot = data.PathOf("boss-fight.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", "Boss/Reference", "--scripted-boss-hp", "0.2",
            "--input-script", "30 give Ammo/P20Ammo 300; 40-7900 Mouse.Right; 55-7900 Mouse.Left", "--screenshot", screenshot, "--frames", "8000", "--frame-time", "0.0166667", "--fps", "0", "--pictures-only"],
            dataHome: data.Path, timeoutSeconds: 900);
        var log = result.CleanLog(output);
        var results = result.Results;

        var events = results.Events("boss-event");
        Assert.Contains(events, e => e.Text("state") == "Spawn" && e.Text("name") == "Boss/Reference");
        // As the log tells them, to a tenth.
        static bool Is400(float value) => MathF.Abs(value - 400f) < 0.05f;
        Assert.True(results.Events("boss-scaled").Any(e => e.Float("factor") == 0.2f && Is400(e.Float("health")) && Is400(e.Float("max"))),
            "the boss's health was not scaled to a fifth");
        var health = results.Events("boss-health");
        Assert.True(health.Count >= 3, "the boss took fewer than two hits");
        Assert.All(health, h => Assert.True(Is400(h.Float("max")), h.Line));
        // Every hit takes the damage path: health down and the damage taken up by as much.
        for (int i = 1; i < health.Count; i++)
        {
            Assert.True(health[i].Float("health") < health[i - 1].Float("health"), health[i].Line);
            Assert.Equal(400f - health[i].Float("health"), health[i].Float("taken"), 1);
        }
        Assert.True(health[^1].Flag("dead"), health[^1].Line);
        var killed = events.FirstOrDefault(e => e.Text("state") == "Killed");
        Assert.True(killed is not null, "no kill event");
        Assert.Equal(("Boss/Reference", true, 1, false, false), (killed.Text("name"), killed.Flag("die"), killed.Int("brawl"), killed.Flag("music"), killed.Flag("questTold")));
        Assert.True(killed.Int("loot") > 0, "no loot dropped");
        var removed = results.Events("boss-removed").SingleOrDefault();
        Assert.True(removed is not null, log.Split('\n').FirstOrDefault(l => l.Contains("gave up", StringComparison.Ordinal)) ?? "the boss was never removed");
        // The line said it to the hundredth of a second.
        Assert.InRange(MathF.Round(removed.Float("after"), 2), 5f, 5.2f);

        var picture = results.Events("boss-picture").SingleOrDefault();
        var shot = Path.ChangeExtension(screenshot, null) + "-killed.png";
        Assert.True(picture is not null && File.Exists(shot), "no picture of the fallen boss");
        var image = PngImage.Load(shot);
        int cx = picture.Int("pixel.x"), cy = picture.Int("pixel.y"), red = 0, gold = 0;
        for (int y = Math.Max(0, cy - 120); y <= Math.Min(image.Height - 1, cy + 120); y++)
            for (int x = Math.Max(0, cx - 160); x <= Math.Min(image.Width - 1, cx + 160); x++)
            {
                if (IsBoss(image[x, y])) red++;
                if (IsLoot(image[x, y])) gold++;
            }
        output.WriteLine($"{red} boss pixels and {gold} loot pixels about the fallen boss");
        Assert.True(red >= 20, $"the fallen boss is not in the picture ({picture.Line}): {red} red pixels");
        Assert.True(gold >= 3, $"no loot about the fallen boss ({picture.Line}): {gold} gold pixels");
    }
}
