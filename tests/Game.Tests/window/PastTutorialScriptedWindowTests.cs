using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial (its hint and pointer stand over the middle of the picture on a fresh save) for the
/// scripted checks on a street: a smart NPC sent along it, a row of every NPC group and of every weapon model, a rocket
/// at street props, a gangster at the hero, and the jump pad by his home. Each check but the first stands at a square
/// of its own: what one leaves on its street would stand in the next one's picture.
/// </summary>
public sealed partial class PastTutorialScriptedWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("past-tutorial-scripted",
    [
        new("walk", "1 scripted npc-walk; 2 wait-scripted; 2 shot walk"),
        // The clock is held at the top of his flight, and the picture comes a while later, as the option's run took
        // its picture at its last frame, once the camera had caught up with him. He keeps his facing on the pad: the home
        // square's, as on a fresh start there. Early: the later squares bring a quest's panel over the sky.
        new("jumper", "1 teleport place/Home/1; 2 camera default; 3 scripted jumper; 4 wait-scripted; 300 shot jump; 301 scripted release"),
        new("npc-row", "1 wait-on-foot; 1 teleport place/Business/1; 2 camera default; 3 scripted npc-row; 4 wait-scripted; 4 shot npc-row"),
        new("weapon-row", "1 teleport place/Luxury/1; 2 camera default; 3 scripted weapon-row; 4 wait-scripted; 4 shot weapon-row"),
        new("rocket", "1 teleport place/China/1; 2 camera default; 3 scripted rocket; 4 wait-scripted; 4 shot rocket"),
        new("gangster", "1 teleport place/Home/1; 2 camera default; 3 scripted gangster; 4 wait-scripted; 4 shot gangster"),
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

    [GeneratedRegex(@"Scripted NPC row: (?<what>.+) at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex NpcPlaced();

    [SkippableFact]
    public void OneNpcOfEveryGroupStandsInARowOnTheStreetInItsOwnLook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("npc-row", output);
        Assert.Contains("Scripted NPC row: 19 NPCs stand in a row", log);

        var placed = NpcPlaced().Matches(log).Select(m => (What: m.Groups["what"].Value, X: int.Parse(m.Groups["x"].Value), Y: int.Parse(m.Groups["y"].Value))).ToList();
        Assert.Equal(19, placed.Count);
        Assert.Contains(placed, p => p.What.StartsWith("PoliceWeak ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Mech ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Frozen ", StringComparison.Ordinal));

        // Every body stands in the picture, on the street rather than in the sky, and the row wears more than one look.
        var shot = PngImage.Load(Run.Shot("npc-row"));
        var looks = new HashSet<(int, int, int)>();
        foreach (var (what, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{what} stands outside the picture at {x}, {y}");
            var c = shot[x, y];
            Assert.False(IsSky(c), $"{what} at {x}, {y} shows sky {c}");
            looks.Add((c.R / 32, c.G / 32, c.B / 32));
        }
        Assert.True(looks.Count >= 4, $"the row shows only {looks.Count} looks");
    }

    [GeneratedRegex(@"Scripted weapon row: (?<what>\S+)\(Clone\) at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex WeaponPlaced();

    [SkippableFact]
    public void Every_weapon_model_hangs_in_the_picture_in_more_than_one_look()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("weapon-row", output);
        int count = WeaponModels.Default.Models.Length;
        Assert.Contains($"Scripted weapon row: {count} weapon models hang in a row", log);

        var placed = WeaponPlaced().Matches(log).Select(m => (What: m.Groups["what"].Value, X: int.Parse(m.Groups["x"].Value), Y: int.Parse(m.Groups["y"].Value))).ToList();
        Assert.Equal(WeaponModels.Default.Models.Select(m => m.Name).Order(), placed.Select(p => p.What).Order());
        var shot = PngImage.Load(Run.Shot("weapon-row"));
        var looks = new HashSet<(int, int, int)>();
        foreach (var (what, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{what} hangs outside the picture at {x}, {y}");
            // The grip sits at the reported point; look a little along the barrel for the body's colour.
            var c = shot[Math.Min(x + 6, 1279), y];
            looks.Add((c.R / 32, c.G / 32, c.B / 32));
        }
        Assert.True(looks.Count >= 4, $"the rack shows only {looks.Count} looks");
    }

    [GeneratedRegex(@"Scripted rocket: knocked (?<knocked>\d) of (?<props>\d) props")]
    private static partial Regex KnockReport();

    [SkippableFact]
    public void A_rocket_fired_at_street_props_explodes_among_them_and_knocks_them_over()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("rocket", output);
        Assert.Contains("Scripted rocket: exploded at", log);

        var report = KnockReport().Match(log);
        Assert.True(report.Success, $"no knock report in the log\n{log}");
        Assert.True(int.Parse(report.Groups["knocked"].Value) >= 4, report.Value);

        // The props are blue and stand in the picture. The blast's flash fades within a third of a second, and how much
        // of it the last frame of a loaded machine still holds varies, so the picture is only asked for the props.
        var shot = PngImage.Load(Run.Shot("rocket"));
        int blue = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (b > 150 && r < 80 && g < 120) blue++;
            }
        Assert.True(blue > 150, $"only {blue} blue pixels: the props are not in the picture");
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
