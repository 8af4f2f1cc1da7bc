using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The built game in a child process: the first boss quest from its start point to its reward, then the arena it opens, to its first round's screen.</summary>
public sealed class SoldierQuestWindowTests(ITestOutputHelper output)
{
    // Onto the start point, which faces the soldier's spot; towards him, then aimed pistol shots as he comes; pictures
    // mid-fight. A knock-down may hold the kill to frame 1350, and the quest hears of it 5 s later.
    private const string Fight = "1 teleport quest/Main_4/Start; 5 wait-on-foot; 8 give Ammo/P20Ammo 300; 10-150 W; 60-1400 Mouse.Right; 70-1400 Mouse.Left; 160-400 W; 420-560 D; 700 shot fight";

    // Then to the arena, which the soldier's quest opens: the reward taken, the hero at the gate (its offer comes a
    // moment after the quest ends) and in, the wave's run accepted and readied; the cheat panel's NEXT WAVE ends its
    // wave, so the boss comes at once, a hundredth as strong; the hero at the sand's middle faces him and shoots. The
    // quest's own result comes first; once it is taken the round screen stands alone.
    private const string Arena = "1900 click Continue Button; 1970 click Accept Button; 2000 teleport quest/Arena_Enter/Start; 2140 Enter; 2141 wait-arena; "
        + "2200 teleport quest/Arena_ZombieWave/Start; 2201 bosses-hp 0.01; 2240 Enter; 2290 click Ready; "
        + "2380 F10; 2386 click Cheats/NextPage; 2392 click Cheats/NextWave; 2398 F10; 2420 teleport arena/centre; 2422 camera default; "
        + "2440-2700 Mouse.Right; 2450-2700 Mouse.Left; 2900 click 0.583 0.701; 2930 click Accept Button; 2990 shot round; 2991 stop";

    [SkippableFact]
    public void The_soldier_drops_in_fights_with_a_special_move_dies_and_the_quest_pays_out_and_the_arena_it_opens_ends_a_round_on_its_round_screen()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("soldier-quest-window");
        // The save the game's own store writes: past the tutorial, the earlier main quests done.
        PreparedSave.PastTheTutorial(data.Path, "Main/1", "Main/2", "Main/3");
        // The remote interval between interstitials, a day (the longest it takes), outlasts the run: an advert over the arena's preparation would hold its Ready.
        File.WriteAllText(Path.Combine(data.Path, "ulvar", "RemoteConfig.json"), "{ \"EnableDontDie\": false, \"InterstitialAdsTime_KVDL\": \"86400\" }");
        var screenshot = data.PathOf("soldier.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--cheats", "--scripted-boss-hp", "0.07", "--input-script", Fight + "; " + Arena, "--screenshot", screenshot,
            "--frames", "4000", "--frame-time", "0.0166667", "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 600);
        var log = result.CleanLog(output);
        Keep(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Main/4'", StringComparison.Ordinal);
        // The boss comes with the quest's start, before the run's watcher listens for events: his first state says he is there.
        int spawned = log.IndexOf("'Boss/Soldier' state chase", StringComparison.Ordinal);
        int died = log.IndexOf("of 'Boss/Soldier' after: die", StringComparison.Ordinal);
        // His soldiers may still shoot the hero down in the 5 s before the kill reaches the quest; the win and its
        // reward are held by the city test, this run by the quest ending after the death either way.
        int ended = log.IndexOf("Quest finished", died < 0 ? 0 : died, StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(spawned > started, "the soldier never came");
        // A special move: the reinforcements at half health, the ground blasts, the rocket or the rearm after a grenade.
        Assert.Matches("'Boss/Soldier' state (rearm|reinforce|ground|rocket) ", log);
        Assert.True(died > spawned, "the soldier never died");
        Assert.Matches("of 'Boss/Soldier' after: die \\w+, brawl scored \\d+, loot drops [1-9]", log);
        Assert.True(ended > died, "the quest did not end after his death");
        Assert.True(File.Exists(data.PathOf("soldier-fight.png")), "no picture of the fight");

        int run = log.IndexOf("Quest started (604): 'Arena/ZombieWave'", StringComparison.Ordinal);
        int boss = log.IndexOf("Scripted boss: boss ", run < 0 ? 0 : run, StringComparison.Ordinal);
        int round = log.IndexOf("Arena round screen: round 1 done", StringComparison.Ordinal);
        Assert.True(run > ended, "the arena's run never started");
        Assert.True(boss > run, "no boss came after the wave");
        Assert.True(round > boss, "the round screen never opened after the boss");
        Assert.Matches(@"Arena round screen: round 1 done, rating \d+, offers \w+ x1, \w+ x1, \w+ x1", log);
        // Its title's yellow over the darkened arena, across the top of the picture.
        var picture = PngImage.Load(data.PathOf("soldier-round.png"));
        int title = 0;
        for (int y = 60; y < 130; y++)
            for (int x = 400; x < 880; x++)
                if (picture[x, y] is var (r, g, b) && r > 200 && g > 170 && b < 110) title++;
        Assert.True(title > 400, $"only {title} yellow pixels of the round screen's title");
    }

    private static void Keep(TempFolder data)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, "soldier*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
