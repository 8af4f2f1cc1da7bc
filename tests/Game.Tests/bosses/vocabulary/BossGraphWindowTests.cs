using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The built game in a child process: the reference boss runs the reference fight graph in the city.</summary>
public sealed partial class BossGraphWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted boss: state (?<state>\w+) at")]
    private static partial Regex State();

    [GeneratedRegex(@"Scripted boss: the ground markers exploded (?<after>[\d.]+) s after they were planted")]
    private static partial Regex Exploded();

    [SkippableFact]
    public void The_reference_boss_chases_attacks_in_turn_and_at_half_health_its_markers_explode_two_seconds_after_planting()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("boss-graph-window");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", "Boss/Reference", "--scripted-boss-graph",
            "--screenshot", data.PathOf("boss-graph.png"), "--frames", "9000", "--frame-time", "0.0166667"], dataHome: data.Path, timeoutSeconds: 900);
        var log = result.CleanLog(output);

        var states = State().Matches(log).Select(m => m.Groups["state"].Value).ToList();
        Assert.Contains("chase", states);
        // Every shot is followed by a swing, and the ground hit comes once.
        for (int i = 0; i < states.Count - 1; i++)
        {
            if (states[i] == "shoot") Assert.Equal("swing", states[i + 1]);
        }
        Assert.Contains("shoot", states);
        Assert.Equal(1, states.Count(s => s == "ground"));
        var exploded = Exploded().Match(log);
        Assert.True(exploded.Success, "the ground markers never exploded");
        Assert.InRange(float.Parse(exploded.Groups["after"].Value, CultureInfo.InvariantCulture), 2f, 2.1f);
    }
}
