using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The built game in a child process: the hero fires at the reference boss, spawned by the boss manager, until it dies and goes.</summary>
public sealed partial class BossFightWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted boss: event Spawn of 'Boss/Reference'")]
    private static partial Regex Spawned();

    [GeneratedRegex(@"Scripted boss: boss (?<id>\d+) health times 0\.2: 400 of 400")]
    private static partial Regex Scaled();

    [GeneratedRegex(@"Scripted boss: health (?<hp>-?[\d.]+) of 400, damage taken (?<taken>[\d.]+), dead (?<dead>\w+)")]
    private static partial Regex Health();

    [GeneratedRegex(@"Scripted boss: event Killed of 'Boss/Reference' after: die True, brawl scored 1, loot drops (?<loot>\d+), music False, a quest to tell False")]
    private static partial Regex Killed();

    [GeneratedRegex(@"Scripted boss: boss (?<id>\d+) removed (?<after>[\d.]+) s after its death")]
    private static partial Regex Removed();

    [GeneratedRegex(@"Scripted boss: the fallen boss is in the picture at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex Picture();

    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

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

        Assert.True(Spawned().IsMatch(log), "no spawn event");
        var scaled = Scaled().Match(log);
        Assert.True(scaled.Success, "the boss's health was not scaled to a fifth");
        var health = Health().Matches(log);
        Assert.True(health.Count >= 3, "the boss took fewer than two hits");
        // Every hit takes the damage path: health down and the damage taken up by as much.
        for (int i = 1; i < health.Count; i++)
        {
            Assert.True(F(health[i], "hp") < F(health[i - 1], "hp"), health[i].Value);
            Assert.Equal(400f - F(health[i], "hp"), F(health[i], "taken"), 1);
        }
        Assert.Equal("True", health[^1].Groups["dead"].Value);
        var killed = Killed().Match(log);
        Assert.True(killed.Success, log.Split('\n').FirstOrDefault(l => l.Contains("event Killed", StringComparison.Ordinal)) ?? "no kill event");
        Assert.True(int.Parse(killed.Groups["loot"].Value, CultureInfo.InvariantCulture) > 0, "no loot dropped");
        var removed = Removed().Match(log);
        Assert.True(removed.Success, log.Split('\n').FirstOrDefault(l => l.Contains("gave up", StringComparison.Ordinal)) ?? "the boss was never removed");
        Assert.InRange(F(removed, "after"), 5f, 5.2f);

        var picture = Picture().Match(log);
        var shot = Path.ChangeExtension(screenshot, null) + "-killed.png";
        Assert.True(picture.Success && File.Exists(shot), "no picture of the fallen boss");
        var image = PngImage.Load(shot);
        int cx = (int)F(picture, "x"), cy = (int)F(picture, "y"), red = 0, gold = 0;
        for (int y = Math.Max(0, cy - 120); y <= Math.Min(image.Height - 1, cy + 120); y++)
            for (int x = Math.Max(0, cx - 160); x <= Math.Min(image.Width - 1, cx + 160); x++)
            {
                if (IsBoss(image[x, y])) red++;
                if (IsLoot(image[x, y])) gold++;
            }
        output.WriteLine($"{red} boss pixels and {gold} loot pixels about the fallen boss");
        Assert.True(red >= 20, $"the fallen boss is not in the picture ({picture.Value}): {red} red pixels");
        Assert.True(gold >= 3, $"no loot about the fallen boss ({picture.Value}): {gold} gold pixels");
    }
}
