using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell.Lighting;

/// <summary>
/// The built game in a child process, in free play: the beach and a park sound as themselves, a dive in the harbour
/// is muffled, a parked car's radio is tuned twice, and the sky shows a stormy noon and a clear night. The run's click
/// on "CONTINUE" comes at the menu's 33rd frame, one of the moments a quick click must work at.
/// </summary>
public sealed class SoundAndSkyWindowTests(ITestOutputHelper output)
{
    private const string Script =
        "1 teleport-to 0 1 960; 1 weather Heavy Overcast Storm; 2 hour 12; 200 shot storm; 200 report; " +
        "201 teleport-to -753.5 1 450; 400 report; " +
        "401 teleport-to 540 0 -1000; 405-430 W; 440-600 C; 440-600 W; 620 report; " +
        "630 weather None None Clear; 631 hour 22; 632 teleport view/street/01; 700 near-parked; 710 E; 711 wait-drive; " +
        "740 station next; 770 station next; 800 report; 801 shot night";

    public const int QuickClickFrame = 33;

    private static readonly SharedGameRun Run = new("sound-and-sky", [new("sky", Script)], prepare: null,
        ["--press-continue", QuickClickFrame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "6000", "--fps", "0", "--pictures-only"]);

    // The scripted click goes down and up within one frame, as a quick finger does.
    [SkippableFact]
    public void AQuickClickOnContinueAtTheMenus33rdFrameStartsPlay()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Assert.Contains("Play started: mission 'TutorialMission'", Run.Result.CleanLog(output));
    }

    [SkippableFact]
    public void The_city_sounds_like_its_places_the_radio_tunes_and_the_sky_changes_with_the_weather()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("sky", output);
        var reports = results.Steps("report").Select(r => r.Text("sections.soundAndSky")).ToList();
        Assert.Equal(4, reports.Count);
        Assert.Contains("ambience 'Ambient/Beach'", reports[0]);
        Assert.Matches(@"weather Heavy rain, Overcast clouds, Storm, \d{2,3} drops", reports[0]);
        Assert.Matches("ambience 'Ambient/CityPark[12]'", reports[1]);
        Assert.Contains("ambience 'Ambient/Underwater'", reports[2]);
        Assert.Contains("radio Play", reports[3]);
        Assert.Contains("weather None rain, None clouds, Clear", reports[3]);
        // Two stations tuned in turn, each mid-song.
        var tuned = results.Steps("station").Where(s => s.Text("switch") == "next").ToList();
        Assert.Equal(2, tuned.Count);
        Assert.All(tuned, s => Assert.True(s.Text("state") == "Play" && s.Has("track") && s.Has("time"), s.Line));
        Assert.NotEqual(tuned[0].Text("station"), tuned[1].Text("station"));
        Assert.True(File.Exists(Run.Shot("night")));
        Assert.True(File.Exists(Run.Shot("storm")));
        // The storm's rain is drawn by its shader, not the slow way.
        Assert.DoesNotContain(global::Ulvar.Engine.Raylib.Effects.StreakSheets.FallbackWarning, Run.Result.CleanLog(output));
    }
}
