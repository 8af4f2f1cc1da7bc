using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.Window;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations.Skateboard;

/// <summary>
/// The built game in a child process, the fresh save's run of <see cref="FirstPlayMovesWindowTests"/>: the board given
/// and worn, E takes it out, W rides it along the street, E steps off on foot; then key 5 takes out the selfie stick,
/// 6 saves a picture to the gallery, 5 puts it away, and the mission's entry cutscene plays and ends on foot.
/// </summary>
public sealed class SkateBoardWindowTests(ITestOutputHelper output)
{
    // Given as the shop sells it: in stock, then worn. The fall before leaves him in the air: a teleport waits until he
    // stands; the flight before turned the camera, so it goes behind him again.
    internal static readonly SharedGameRun.Segment Board = new("board",
        "1 wait-on-foot; 1 teleport view/street/01; 5 wait-on-foot; 6 camera default; 10 give Clothes/SkateBoard/Default 1; 11 equip Clothes/SkateBoard/Default; " +
        "40 E; 60-180 W; 150 Space; 170 shot rider; 220 E; 240 wait-on-foot; " +
        "250 Alpha5; 265 Alpha6; 295 Alpha5; 300 startup-scene; 450 report");

    private static SharedGameRun Run => FirstPlayMovesWindowTests.Run;

    [SkippableFact]
    public void On_a_fresh_save_the_given_board_rides_the_street_the_selfie_stick_saves_one_picture_and_the_entry_cutscene_ends_on_foot()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("board", output);
        // The hero's modes in their turn: on the board, off it, the selfie stick, the cutscene and on foot after it.
        var modes = results.Events("actor").Select(r => r.Text("actor")).ToList();
        int rode = modes.IndexOf("SkateBoardPlayerActor");
        Assert.True(rode >= 0, $"E never put him on the board: {string.Join(", ", modes)}");
        int walked = modes.IndexOf("DefaultPlayerActor", rode);
        Assert.True(walked >= 0, "E never took him off the board");
        int selfie = modes.IndexOf("SelfieStickPlayerActor", walked);
        Assert.True(selfie >= 0, "key 5 never took out the selfie stick");
        int cutscene = modes.IndexOf("StartupActor", selfie);
        Assert.True(cutscene >= 0, "the entry cutscene never started");
        Assert.True(modes.IndexOf("DefaultPlayerActor", cutscene) >= 0, "the cutscene never ended on foot");
        Assert.Equal("DefaultPlayerActor", results.Step("report", 450).Text("hero.actor"));
        Assert.Single(Run.Result.Results.Steps("stop"));
        Assert.True(File.Exists(Run.Shot("rider")), "no picture of the rider");
        var saved = Directory.GetFiles(Run.Pictures, "screen_*.png", SearchOption.AllDirectories);
        Assert.True(saved.Length == 1, $"the gallery holds {saved.Length} pictures: {string.Join(", ", saved)}");
        Assert.Equal("brivok", Path.GetFileName(Path.GetDirectoryName(saved[0])));
        output.WriteLine($"pictures: {Run.Shot("rider")} and {saved[0]}");
    }
}
