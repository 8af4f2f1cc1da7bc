using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud.Phone;

/// <summary>
/// The built game in a child process: a quest that calls at the start of the game rings on the phone panel 30 s into
/// the city. The answer is a check of the quest result's run (<see cref="QuestResultWindowTests"/>), the decline a run of its own.
/// </summary>
public sealed class PhoneWindowTests(ITestOutputHelper output)
{
    internal const string CallQuest = """
        { "questId": "Test/Call", "tasksPrefab": "Call", "titleKey": "A call", "needPreparation": false,
          "telephoneCallParameters": { "CallTriggers": [ { "TriggerType": "StartGame", "TriggerDependency": "None", "CallMessage": "Mara" } ] } }
        """;

    internal const string CallTemplate = """
        "Call": { "name": "Call", "children": [
          { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 40 ], "components": [ { "$type": "QuestStartPointMark" } ] },
          { "name": "Tasks", "children": [ { "name": "PhoneStart", "components": [ { "$type": "TelephoneStartTask" } ] } ] } ] }
        """;

    private const string Lines = $$"""
        {
          "quests": [ {{CallQuest}} ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Call" ] } ],
          "templates": { {{CallTemplate}} }
        }
        """;

    private const float FrameTime = 0.0333f;
    // The quiet minute after a decline is long: coarser steps keep the run short on a busy machine.
    private const float QuietFrameTime = 0.1f;

    private static int Frame(float seconds, float frameTime = FrameTime) => (int)MathF.Round(seconds / frameTime);

    // The count holds until the call rings (its 30 s count only while no quest runs), then the picture a second into
    // the ringing, the answer half a second later. The quest it starts has nothing to do, so it ends on its result at
    // once, whose pages are turned and closed for the checks after.
    internal static readonly SharedGameRun.Segment Answer = new("answer",
        $"5 give Currency/Gems 48; 6 wait-call; {6 + Frame(1f)} shot ringing; {6 + Frame(1.5f)} click Answer; {6 + Frame(4f)} report; " +
        $"{16 + Frame(4f)} click Continue Button; {136 + Frame(4f)} click Accept Button; {166 + Frame(4f)} report");

    [SkippableFact]
    public void The_call_rings_on_the_panel_and_Answer_starts_its_quest_where_the_hero_stands()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var run = QuestResultWindowTests.Run;
        var log = run.SegmentLog("answer", output).InSegmentFrames();
        int rings = log.IndexOf("Phone: the call 'Test/Call' rings", StringComparison.Ordinal);
        int started = log.IndexOf("Quest started (604): 'Test/Call'", StringComparison.Ordinal);
        Assert.True(rings >= 0, "the call never rang");
        Assert.True(started > rings, "answering did not start the quest");
        Assert.True(File.Exists(run.Shot("ringing")), "no picture of the ringing panel");
        Assert.Contains("Input script: give 'Currency/Gems' 48 at frame 5: now 48", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Declining_leaves_the_phone_quiet_for_the_next_minute()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("phone-decline");
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        // Past the tutorial: no call rings while its quest runs.
        PreparedSave.PastTheTutorial(data.Path);
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines,
            "--input-script", $"{Frame(31.5f, QuietFrameTime)} click Decline; {Frame(95f, QuietFrameTime)} stop", "--screenshot", data.PathOf("decline.png"),
            "--frames", "6000", "--frame-time", QuietFrameTime.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "0", "--pictures-only"],
            dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Phone: the call 'Test/Call' rings", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest started (604): 'Test/Call'", log, StringComparison.Ordinal);
        Assert.Single(log.Split('\n'), l => l.Contains("Phone: the call", StringComparison.Ordinal));
    }
}
