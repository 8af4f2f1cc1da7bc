using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>The built game in a child process: a gangster's graph runs it at the hero, a punched civilian's runs it away.</summary>
public sealed partial class GangsterWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted gangster: the gangster strikes at the hero from (?<m>[\d.]+) m")]
    private static partial Regex Strikes();

    [GeneratedRegex(@"Scripted gangster: the civilian ran \d+ m from where he was punched \(flee/")]
    private static partial Regex Ran();

    [GeneratedRegex(@"the gangster at pixel (?<gx>-?\d+) (?<gy>-?\d+), the civilian at pixel (?<cx>-?\d+) (?<cy>-?\d+)")]
    private static partial Regex Pixels();

    [GeneratedRegex(@"Scripted gangster: the armed gangster holds (?<model>\S+) [\d.]+ m from the hero")]
    private static partial Regex Armed();

    [SkippableFact]
    public void A_gangster_spawned_ten_metres_off_runs_at_the_hero_and_strikes_while_a_civilian_he_punched_runs_away()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("npc-gangster-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("gangster.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-gangster", "60", "--screenshot", screenshot, "--frames", "2400", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);

        var strikes = Strikes().Match(log);
        Assert.True(strikes.Success, "the gangster never struck at the hero");
        Assert.InRange(float.Parse(strikes.Groups["m"].Value, CultureInfo.InvariantCulture), 0f, 2.5f);
        Assert.True(Ran().IsMatch(log), log.Split('\n').FirstOrDefault(l => l.Contains("Scripted gangster: gave up", StringComparison.Ordinal)) ?? "the civilian never ran");
        Assert.DoesNotContain("animator controller 'SmartNpc' has no parameter", log);
        // The armed gangster took its gun on the way.
        var armed = Armed().Match(log);
        Assert.True(armed.Success, "no report of the armed gangster");
        Assert.StartsWith("NPCWeaponModel/Pistol", armed.Groups["model"].Value);

        // The gangster, at the hero, or the civilian, who runs off in any direction, stands on the street, not in the sky.
        var pixel = Pixels().Match(log);
        Assert.True(pixel.Success, "no picture report");
        var seen = new[] { "g", "c" }
            .Select(n => (X: int.Parse(pixel.Groups[n + "x"].Value, CultureInfo.InvariantCulture), Y: int.Parse(pixel.Groups[n + "y"].Value, CultureInfo.InvariantCulture)))
            .Where(p => p.X is >= 0 and < 1280 && p.Y is >= 0 and < 720).ToList();
        // A knocked-down hero swings the camera where it will; the picture is checked only when it shows one of them.
        if (seen.Count == 0)
        {
            output.WriteLine($"neither NPC is in the picture: {pixel.Value}");
            return;
        }
        var (x, y) = seen[0];
        var c = PngImage.Load(screenshot)[x, y];
        Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"the NPC at {x}, {y} shows sky {c}");
    }
}
