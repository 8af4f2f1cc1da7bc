using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// One game past the tutorial, two bosses' special moves: held fire at Harlequin's first variant shoots his cards out
/// of the air; Harlequin, shot below half health, takes the hero into the overhead card arena and brings him back; then, with Harlequin taken away, Viz Eduzeve walks at the hero and 12 s in
/// sets five spots round himself alight; and at the port, put below 40 % of his health, he stands shielded among four
/// barrels that his head laser, aimed at the strafing hero, blows up one by one. Harlequin comes first: his arena gives the hero a health of its own, so it
/// asks nothing of what the molotovs leave.
/// </summary>
public sealed class BossMovesWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("boss-moves", [
        // Held fire at Harlequin's first variant, who sends his cards at the hero once he is in sight within 25 m: the
        // shots at him meet the cards that fly between them, the first row's about 6 s after the throw (18 s into the
        // game), as the deck comes. First, where the hero starts: met after the molotovs, the cards came from the
        // side and none was hit. The next boss step takes him away 20.7 s in, before his first grenade is thrown, as
        // the grenades burst where the standing hero is and kill him.
        new("cards", "1 boss Boss/HarlequinVar1; 2 give Ammo/P20Ammo 300; 5 wait-on-foot; 10-520 Mouse.Left; 450 shot cards; 525 report"),
        // Health low enough (45) that two of the pistol's hits take him below half during his first chase, which ends
        // in a card throw at 11.6 s: a throw still under way when he crosses half holds the arena back, as it does for
        // a player. Runs landed two to five hits before it.
        new("harlequin", "1 boss Boss/Harlequin 0.015; 1 wait-on-foot; 10-330 Mouse.Left; 340-560 A; 520 shot arena; 560-800 D; 800-1100 W; 1300 report"),
        new("viz", "1 teleport place/Home/1; 2 boss Boss/VizEduzeve/VizEduzeve 0.39; 5 wait-on-foot; 440 shot molotovs; 600 report"),
        // His puzzle comes below 40 % of his full health, which a health factor alone never gives (it scales the
        // maximum too), so he is put there; the hero then strafes round him, drawing the laser across the barrels. On
        // the port's open ground, so the picture shows the barrels rather than the houses of home.
        new("barrels", "1 teleport boss/Port/1; 2 boss Boss/VizEduzeve/VizEduzeve; 5 wait-on-foot; 40 boss-health 0.39; 45-900 A; 200 shot barrels; 1000 report"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void Shot_below_half_health_Harlequin_sends_the_hero_into_the_card_arena_and_brings_him_back()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("harlequin", output);
        AssertSpawned("harlequin", "Boss/Harlequin");
        Assert.Contains("takes the hero into the bullet-hell arena", log);
        Assert.Contains("BulletHellPlayerActor: the hero is in the arena with 100 health.", log);
        Assert.Matches("HarlequinBulletHellObject: the bullet hell ends in a (loss|win); the hero returns to", log);
        Assert.Contains("BulletHellPlayerActor: the hero leaves the arena", log);
        Assert.True(File.Exists(Run.Shot("arena")), "no picture of the arena");
    }

    [SkippableFact]
    public void Viz_Eduzeve_burns_five_spots_round_himself_with_molotovs()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("viz", output);
        Assert.Equal("Boss/Harlequin", Assert.Single(Run.SegmentResults("viz", output).Events("boss-taken-away")).Text("name"));
        AssertSpawned("viz", "Boss/VizEduzeve/VizEduzeve");
        Assert.Contains("Viz Eduzeve molotovs: 5 spots burst", log);
        Assert.True(File.Exists(Run.Shot("molotovs")), "no picture of the burning spots");
    }

    [SkippableFact]
    public void Below_40_percent_Viz_Eduzeve_stands_among_four_barrels_and_his_laser_at_the_hero_blows_them_up()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("barrels", output);
        var health = Run.SegmentResults("barrels", output).Step("boss-health", 40);
        Assert.True(health.Ok && health.Float("share") == 0.39f, health.Line);
        Assert.Matches(@"Viz Eduzeve barrels: boss \d+ stands shielded among 4 barrels", log);
        Assert.Matches(@"Viz Eduzeve barrels: laser shot 1 of boss \d+, 4 barrels standing", log);
        Assert.Contains("Viz Eduzeve barrels: a barrel explodes, 3 left", log);
        Assert.True(File.Exists(Run.Shot("barrels")), "no picture of the barrels");
    }

    [SkippableFact]
    public void Held_fire_at_harlequin_s_first_variant_shoots_one_of_his_cards_out_of_the_air()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("cards", output);
        AssertSpawned("cards", "Boss/HarlequinVar1");
        Assert.Matches(@"AutoaimCard: card \d+ is shot down\.", log);
        Assert.True(File.Exists(Run.Shot("cards")), "no picture of the cards");
    }

    // The boss manager told of the boss's spawn in the segment.
    private void AssertSpawned(string segment, string boss) =>
        Assert.Contains(Run.SegmentResults(segment, output).Events("boss-event"), e => e.Text("state") == "Spawn" && e.Text("name") == boss);
}
