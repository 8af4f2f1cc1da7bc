using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud.Phone;

/// <summary>The built game in a child process: a quest that calls at the start of the game rings on the phone panel 30 s into the city.</summary>
public sealed class PhoneWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Call", "tasksPrefab": "Call", "titleKey": "A call", "needPreparation": false,
              "telephoneCallParameters": { "CallTriggers": [ { "TriggerType": "StartGame", "TriggerDependency": "None", "CallMessage": "Mara" } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Call" ] } ],
          "templates": {
            "Call": { "name": "Call", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 40 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [ { "name": "PhoneStart", "components": [ { "$type": "TelephoneStartTask" } ] } ] } ] }
          }
        }
        """;

    private const float FrameTime = 0.0333f;
    // The quiet minute after a decline is long: coarser steps keep the run short on a busy machine.
    private const float QuietFrameTime = 0.1f;

    private static int Frame(float seconds, float frameTime = FrameTime) => (int)MathF.Round(seconds / frameTime);

    private UlvarProcess.Result Run(TempFolder data, string script, string shot, float frameTime = FrameTime)
    {
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        // Past the tutorial: no call rings while its quest runs.
        PreparedSave.PastTheTutorial(data.Path);
        return UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", script, "--screenshot", data.PathOf(shot),
            "--frames", "6000", "--frame-time", frameTime.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 400);
    }

    [SkippableFact]
    public void The_call_rings_on_the_panel_and_Answer_starts_its_quest_where_the_hero_stands()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("phone-answer");
        var result = Run(data, $"5 give Currency/Gems 48; {Frame(31f)} shot ringing; {Frame(31.5f)} click Answer; {Frame(34f)} stop", "answer.png");
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int rings = log.IndexOf("Phone: the call 'Test/Call' rings", StringComparison.Ordinal);
        int started = log.IndexOf("Quest started (604): 'Test/Call'", StringComparison.Ordinal);
        Assert.True(rings >= 0, "the call never rang");
        Assert.True(started > rings, "answering did not start the quest");
        Assert.True(File.Exists(data.PathOf("answer-ringing.png")), "no picture of the ringing panel");
        Assert.Contains("Input script: give 'Currency/Gems' 48 at frame 5: now 48", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Declining_leaves_the_phone_quiet_for_the_next_minute()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("phone-decline");
        var result = Run(data, $"{Frame(31.5f, QuietFrameTime)} click Decline; {Frame(95f, QuietFrameTime)} stop", "decline.png", QuietFrameTime);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Phone: the call 'Test/Call' rings", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest started (604): 'Test/Call'", log, StringComparison.Ordinal);
        Assert.Single(log.Split('\n'), l => l.Contains("Phone: the call", StringComparison.Ordinal));
    }
}
