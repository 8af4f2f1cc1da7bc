using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// The built game in a child process: Harlequin, shot below half health, takes the hero into the overhead card arena, and
/// the run logs the hand-over to the bullet-hell actor, the card hits and the end with the hero's return.
/// </summary>
public sealed class HarlequinWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Shot_below_half_health_Harlequin_sends_the_hero_into_the_card_arena_and_brings_him_back()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("harlequin-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("harlequin.png");
        // Health low enough (45) that two of the pistol's hits take him below half during his first chase, which ends
        // in a card throw at 11.6 s: a throw still under way when he crosses half holds the arena back, as it does for
        // a player. Runs landed two to five hits before it.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", "Boss/Harlequin", "--scripted-boss-hp", "0.015", "--frame-time", "0.0333", "--frames", "1500",
            "--input-script", "1 wait-on-foot; 10-330 Mouse.Left; 340-560 A; 520 shot arena; 560-800 D; 800-1100 W; 1300 report; 1400 stop", "--screenshot", screenshot],
            dataHome: data.Path, timeoutSeconds: 900);
        var log = result.CleanLog(output);

        Assert.Contains("Scripted boss: event Spawn of 'Boss/Harlequin'", log);
        Assert.Contains("takes the hero into the bullet-hell arena", log);
        Assert.Contains("BulletHellPlayerActor: the hero is in the arena with 100 health.", log);
        Assert.Matches("HarlequinBulletHellObject: the bullet hell ends in a (loss|win); the hero returns to", log);
        Assert.Contains("BulletHellPlayerActor: the hero leaves the arena", log);
        Assert.True(File.Exists(Path.ChangeExtension(screenshot, null) + "-arena.png"), "no picture of the arena");
    }
}
