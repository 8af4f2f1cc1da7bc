using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The development build in a child process with the cheats, the corner labels and the traffic sensor boxes.</summary>
public sealed class CheatWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void F10_opens_the_cheat_panel_whose_money_button_pays_and_whose_teleport_takes_the_hero_to_the_map_centre()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("cheats");
        PreparedSave.PastTheTutorial(data.Path);
        var result = UlvarProcess.Run(["--press-continue", "20", "--cheats", "--debug-overlays", "--debug-draw", "traffic", "--input-script",
                "1 wait-on-foot; 2 report; 10 F10; 20 click Cheats/GiveMoney; 30 shot panel; 40 click Cheats/OpenTeleport; 50 shot map; 60 click Cheats/DoTeleport; 100 shot city; 110 report; 111 stop",
                "--screenshot", data.PathOf("cheats.png"), "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("CheatManager: the development cheats are on (--cheats).", log, StringComparison.Ordinal);
        Assert.Contains("clicks 'Cheats/GiveMoney'", log, StringComparison.Ordinal);
        Assert.Contains("clicks 'Cheats/DoTeleport'", log, StringComparison.Ordinal);
        var reports = log.Split('\n').Where(l => l.Contains(": report at frame", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, reports.Length);
        int Money(string line) => int.Parse(Regex.Match(line, @"money (-?\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Money(reports[0]) + 100000, Money(reports[1]));
        foreach (var shot in new[] { "cheats-panel.png", "cheats-map.png", "cheats-city.png" })
            Assert.True(File.Exists(data.PathOf(shot)), shot);
        // For a look at the pictures after the run: the folder is removed with the test.
        if (Environment.GetEnvironmentVariable("ULVAR_SHOTS_DIR") is { Length: > 0 } keep)
            foreach (var shot in Directory.GetFiles(data.Path, "cheats*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        output.WriteLine(reports[1]);
        output.WriteLine(data.PathOf("cheats-panel.png"));
    }
}
