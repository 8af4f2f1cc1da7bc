using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial (its hint and pointer stand over the middle of the picture on a fresh save) for the
/// scripted checks of people and the hero on a street: a smart NPC sent along it, the jump pad by his home, and a
/// gangster at the hero.
/// </summary>
public sealed partial class PastTutorialPeopleWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("past-tutorial-people",
    [
        new("walk", "1 scripted npc-walk; 2 wait-scripted; 2 shot walk"),
        // The clock is held at the top of his flight, and the picture comes a while later, as the option's run took
        // its picture at its last frame, once the camera had caught up with him. He keeps his facing on the pad: the home
        // square's, as on a fresh start there. Before the gangster: the district's quest panel comes over the sky then.
        new("jumper", "1 teleport place/Home/1; 2 camera default; 3 scripted jumper; 4 wait-scripted; 300 shot jump; 301 scripted release"),
        new("gangster", "1 wait-on-foot; 1 teleport place/Home/1; 2 camera default; 3 scripted gangster; 4 wait-scripted; 4 shot gangster"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "8000"]);

    private static bool IsSky((int R, int G, int B) c) => c.B > 180 && c.B > c.R + 60 && c.G > 110;

    [GeneratedRegex(@"Scripted NPC walk: walked (?<m>[\d.]+) m to .+, end reached (?<end>True|False)")]
    private static partial Regex Walked();

    [GeneratedRegex(@"Scripted NPC walk: at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex WalkerPixel();

    [SkippableFact]
    public void A_smart_npc_sent_along_the_street_walks_there_in_the_window()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("walk", output);
        var walked = Walked().Match(log);
        Assert.True(walked.Success, "the walk did not finish");
        Assert.True(float.Parse(walked.Groups["m"].Value, CultureInfo.InvariantCulture) > 9f, walked.Value);
        Assert.Equal("True", walked.Groups["end"].Value);

        // The walker stands in the picture on the street, not in the sky.
        var pixel = WalkerPixel().Match(log);
        Assert.True(pixel.Success);
        int x = int.Parse(pixel.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(pixel.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the walker stands outside the picture at {x}, {y}");
        var c = PngImage.Load(Run.Shot("walk"))[x, y];
        Assert.False(IsSky(c), $"the walker at {x}, {y} shows sky {c}");
    }

    [GeneratedRegex(@"Scripted gangster: the gangster strikes at the hero from (?<m>[\d.]+) m")]
    private static partial Regex Strikes();

    [GeneratedRegex(@"Scripted gangster: the civilian ran \d+ m from where he was punched \(flee/")]
    private static partial Regex Ran();

    [GeneratedRegex(@"the gangster at pixel (?<gx>-?\d+) (?<gy>-?\d+), the civilian at pixel (?<cx>-?\d+) (?<cy>-?\d+)")]
    private static partial Regex GangsterPixels();

    [GeneratedRegex(@"Scripted gangster: the armed gangster holds (?<model>\S+) [\d.]+ m from the hero")]
    private static partial Regex Armed();

    [SkippableFact]
    public void A_gangster_spawned_ten_metres_off_runs_at_the_hero_and_strikes_while_a_civilian_he_punched_runs_away()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("gangster", output);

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
        var pixel = GangsterPixels().Match(log);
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
        var c = PngImage.Load(Run.Shot("gangster"))[x, y];
        Assert.False(IsSky(c), $"the NPC at {x}, {y} shows sky {c}");
    }

    [SkippableFact]
    public void The_hero_on_the_pad_by_his_home_flies_high_over_the_roofs()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("jumper", output);
        var held = Regex.Match(log, @"Scripted jumper: held (\d+\.\d) m above the pad");
        Assert.True(held.Success, $"the hero never left the pad\n{log}");
        Assert.True(float.Parse(held.Groups[1].Value, CultureInfo.InvariantCulture) > 8f, held.Value);

        // Up there the camera behind him sees mostly sky over the roofs.
        var picture = PngImage.Load(Run.Shot("jump"));
        int sky = Enumerable.Range(0, picture.Width).Count(x => IsJumpSky(picture[x, picture.Height / 4]));
        Assert.True(sky > picture.Width * 3 / 4, $"only {sky} sky pixels across the upper quarter");
    }

    private static bool IsJumpSky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 40;
}
