using Brivok.Ulvar.Tests.Shop.Offers;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial with a test quest line, for what harms the hero: the death after a drop and the
/// hospital, and a quest's charges that burst ahead of him.
/// </summary>
public sealed class ChargesAndDeathWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Dynamite", "tasksPrefab": "Dynamite", "titleKey": "Mind the charges", "needPreparation": false }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Dynamite" ] } ],
          "templates": {
            "Dynamite": { "name": "Dynamite", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "D1", "anchor": "view/street/01", "offset": [ -3, 0, 16 ] },
              { "name": "D2", "anchor": "view/street/01", "offset": [ 0, 0, 18 ] },
              { "name": "D3", "anchor": "view/street/01", "offset": [ 3, 0, 16 ] },
              { "name": "Tasks", "children": [
                { "name": "Lay", "components": [ { "$type": "SpawnDynamitesTask", "spawnPoints": [ "D1", "D2", "D3" ] } ] },
                { "name": "Wait", "components": [ { "$type": "EmptyWaitTask", "waitTime": 30 } ] }
              ] }
            ] }
          }
        }
        """;

    // Written before the run is built: the game checks the file at its start.
    private static readonly string LinesFile = WriteLines();

    private static readonly SharedGameRun Run = new("charges-and-death",
    [
        // Before the others, as his first death brings the one-time starter pack: killed where he stands, he comes back
        // under the pack's offer with its countdown, which holds the game until it is closed.
        new("starter", "1 teleport view/street/01; 10 wait-on-foot; 20 die; 30 wait-on-foot; 90 shot starter; 95 report; 100 click LimitedOffer/Close; 130 report"),
        // The hero has 200 health and a fall costs at most about 66 (the glide caps the fall speed): the fourth fall,
        // each once he is up again, kills him; he stands on foot again only at the hospital, and the fifth is survived.
        // The camera settles behind him at its own pace after the last landing: a picture then and one a second later.
        // Before the quest: a quest under way would fail at his death and hold the respawn.
        new("death", "1 teleport view/street/01 150; 10 wait-on-foot; 20 teleport view/street/01 150; 30 wait-on-foot; " +
            "40 teleport view/street/01 150; 50 wait-on-foot; 60 teleport view/street/01 150; 70 wait-on-foot; " +
            "80 teleport view/street/01 150; 90 wait-on-foot; 100 shot hospital1; 130 shot hospital2"),
        // He walks onto the point and takes the quest; the charges count down ten seconds ahead of him.
        new("charges", "1 teleport view/street/01; 5-30 W; 70 Enter; 150 shot charges; 480 shot after"),
    ], Prepare, ["--press-continue", "20", "--quest-lines", LinesFile, "--frames", "8000", "--fps", "0", "--pictures-only"]);

    private static string WriteLines()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ulvar-charges-").FullName, "lines.json");
        File.WriteAllText(file, Lines);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
            catch (IOException) { }
        };
        return file;
    }

    // Past the tutorial, whose quest would fail at his death and hold the respawn, and with no medkit used by itself at
    // the lethal fall; the prepared save has the remote switch for the stay-alive offer off: once an advert is ready it
    // would hold the lethal fall under its question, and the death is about the hospital. And before the starter pack,
    // which his first death brings.
    private static void Prepare(string home) => PreparedSave.PastTheTutorialWithoutAutomaticKits(home, starterPackShown: false);

    [SkippableFact]
    public void Dropped_from_high_above_the_street_the_hero_dies_under_a_dark_screen_and_comes_back_at_a_hospital()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("death", output);
        Assert.Contains("Player died (Usual)", log);
        Assert.Contains("Player resurrected at 'Hospital'", log);
        Assert.True(log.IndexOf("Player died", StringComparison.Ordinal) < log.IndexOf("Player resurrected", StringComparison.Ordinal));
        var figures = new[] { "hospital1", "hospital2" }.Select(s => HeroInPicture.FigureShare(Run.Shot(s))).ToList();
        output.WriteLine("figure pixels " + string.Join(", ", figures.Select(f => f.ToString("P1"))));
        Assert.True(figures.Any(f => f > HeroInPicture.InView), $"the hero is not in view after the respawn ({string.Join(", ", figures.Select(f => f.ToString("P1")))} figure pixels)");
    }

    [SkippableFact]
    public void The_first_death_brings_the_starter_pack_with_its_countdown_which_closes_and_stays_shown_in_the_save()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("starter", output);
        Assert.Contains("Player resurrected at", log);
        var reports = Run.SegmentResults("starter", output).Steps("report");
        Assert.Equal(2, reports.Count);
        Assert.StartsWith("offers: limited open, starter shown True", reports[0].Text("sections.offers"), StringComparison.Ordinal);
        Assert.StartsWith("offers: limited closed, starter shown True", reports[1].Text("sections.offers"), StringComparison.Ordinal);
        // The popup's countdown, in its gold, over the dark cover.
        var share = OfferInPicture.CountdownShare(Run.Shot("starter"));
        output.WriteLine($"countdown pixels {share:P2}");
        Assert.True(share > 0.001, $"no countdown in the picture ({share:P2} of its pixels)");
    }

    [SkippableFact]
    public void Three_quest_charges_count_down_ahead_of_the_hero_and_each_bursts()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("charges", output);
        Assert.Contains("Quest started (604): 'Test/Dynamite'", log, StringComparison.Ordinal);
        Assert.Equal(3, log.Split('\n').Count(l => l.Contains("burst as BurstExplosion", StringComparison.Ordinal)));
    }
}
