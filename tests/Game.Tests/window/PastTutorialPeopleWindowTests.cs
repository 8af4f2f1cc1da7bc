using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial (its hint and pointer stand over the middle of the picture on a fresh save) for the
/// scripted checks of people and the hero: a sniper's laser sweeping onto him, a smart NPC sent along a street, the
/// jump pad by his home, a gangster at the hero and the climb's wall contact holding him on the Old Town face under
/// the climbing camera, the sniper and the climb in frames of a hundred and twentieth of a second. The sniper goes
/// first, at the street where the save starts; the climb last, as it holds him on the face to the end.
/// </summary>
public sealed partial class PastTutorialPeopleWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("past-tutorial-people",
    [
        // First, where the save starts, as the sniper takes the straight street nearest the hero, in frames of a hundred
        // and twentieth of a second; a thirtieth again after it.
        new("sniper", "1 frame-time 0.00833; 2 scripted sniper; 3 wait-scripted; 3 shot sniper; 4 frame-time 0.0333"),
        new("walk", "1 scripted npc-walk; 2 wait-scripted; 2 shot walk"),
        // The clock is held at the top of his flight, and the picture comes a while later, as the option's run took
        // its picture at its last frame, once the camera had caught up with him. He keeps his facing on the pad: the home
        // square's, as on a fresh start there. Before the gangster: the district's quest panel comes over the sky then.
        new("jumper", "1 teleport place/Home/1; 2 camera default; 3 scripted jumper; 4 wait-scripted; 300 shot jump; 301 scripted release"),
        new("gangster", "1 wait-on-foot; 1 teleport place/Home/1; 2 camera default; 3 scripted gangster; 4 wait-scripted; 4 shot gangster"),
        // In the finer frames again, once he stands after the gangster's blows, with the star the fight brought cleared. The climbing starts 60 frames in; the
        // stick tilts the camera up for a quarter second. Last: the hero stays held on the face with his on-foot actor stopped.
        new("climb-camera", "1 wanted 0; 1 wait-on-foot; 1 camera default; 1 frame-time 0.00833; 2 scripted climb-camera; 100-130 Gamepad.LeftStickY=1; 220 shot climb"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "8000", "--fps", "0", "--pictures-only"]);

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

    [GeneratedRegex(@"laser from at pixel (?<rx>-?\d+) (?<ry>-?\d+) to at pixel (?<ex>-?\d+) (?<ey>-?\d+), marker at pixel (?<mx>-?\d+) (?<my>-?\d+)")]
    private static partial Regex Ends();

    // The laser is drawn unlit in its data's red (255, 26, 26); the street, the buildings, the sky and the people's
    // skin and clothes are greyer, browner or bluer. The marker over the hero's head is lit, so it is left out below.
    private static bool IsLaser((int R, int G, int B) c) => c.R >= 200 && c.G <= 90 && c.B <= 90 && c.R - c.G >= 140;

    // The line is a pixel or two wide and the ends' pixels are rounded.
    private const float Margin = 4f;

    // The marker is a small ball a few metres from the camera.
    private const float MarkerRadius = 20f;

    [SkippableFact]
    public void A_snipers_red_laser_sweeps_onto_the_hero_and_is_drawn_between_them()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var log = Run.SegmentLog("sniper", output);
        var screenshot = Run.Shot("sniper");
        Assert.Contains("Scripted sniper: spawned NPC/Yakuza/Sniper", log);
        Assert.Contains("Scripted sniper: the laser starts 12° beside the hero", log);
        var onHero = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted sniper: the laser is on the hero after", StringComparison.Ordinal));
        Assert.True(onHero is not null, "the laser never came onto the hero");
        // 12° at 5° a second of physics (a slow frame holds back its steps), stopping on his body about 16 m off
        // rather than running on down the street.
        var words = onHero.Split(" after ")[1].Split(' ');
        Assert.InRange(float.Parse(words[0], CultureInfo.InvariantCulture), 2f, 3f);
        Assert.InRange(float.Parse(words[4].TrimEnd(','), CultureInfo.InvariantCulture), 12f, 17f);
        Assert.True(File.Exists(screenshot), "no picture of the laser");

        var ends = Ends().Match(log);
        Assert.True(ends.Success, "no laser pixels in the log");
        float At(string group) => float.Parse(ends.Groups[group].Value, CultureInfo.InvariantCulture);
        var image = PngImage.Load(screenshot);
        float rx = At("rx"), ry = At("ry"), ex = At("ex"), ey = At("ey"), mx = At("mx"), my = At("my");
        float length = MathF.Sqrt((ex - rx) * (ex - rx) + (ey - ry) * (ey - ry));
        Assert.True(length > 40f, $"the laser is too short in the picture to tell ({ends.Value})");
        // Red pixels on the line, from the sniper to nine tenths of the way; the marker over the hero's head stays out.
        int red = 0, along = 0, counted = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                float t = ((x - rx) * (ex - rx) + (y - ry) * (ey - ry)) / (length * length);
                if (t is < 0f or > 0.9f) continue;
                float off = MathF.Abs((x - rx) * (ey - ry) - (y - ry) * (ex - rx)) / length;
                if (off > Margin) continue;
                counted++;
                if ((x - mx) * (x - mx) + (y - my) * (y - my) < MarkerRadius * MarkerRadius) continue;
                along++;
                if (IsLaser(image[x, y])) red++;
            }
        }
        output.WriteLine($"{red} red pixels of {along} along the laser, {counted - along} left out by the marker ({ends.Value})");
        // A drawn line gives at least one red pixel for every two along its length, the marker's stretch left out.
        Assert.True(red >= (length * 0.9f - 2f * MarkerRadius) * 0.5f, $"the laser is not drawn: {red} red pixels of {along} along it ({ends.Value})");

        // The marker over the hero: a lit red ball, darker on its shaded side; the laser's own pixels beside it do not count.
        int marker = 0;
        for (int y = Math.Max(0, (int)(my - MarkerRadius)); y <= Math.Min(image.Height - 1, my + MarkerRadius); y++)
        {
            for (int x = Math.Max(0, (int)(mx - MarkerRadius)); x <= Math.Min(image.Width - 1, mx + MarkerRadius); x++)
            {
                if (MathF.Abs((x - rx) * (ey - ry) - (y - ry) * (ex - rx)) / length <= Margin) continue;
                var c = image[x, y];
                if (c.R >= 100 && c.R > 2 * c.G && c.R > 2 * c.B) marker++;
            }
        }
        output.WriteLine($"{marker} red pixels at the marker");
        Assert.True(marker >= 40, $"no marker over the hero: {marker} red pixels around it ({ends.Value})");
    }

    [SkippableFact]
    public void On_the_old_town_face_each_step_holds_a_vertical_static_wall_and_the_camera_shows_his_back_against_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("climb-camera", output);
        var screenshot = Run.Shot("climb");
        Assert.Contains("Scripted climb camera: on the face", log);
        var steps = log.Split('\n').Where(l => l.Contains("Scripted climb camera: step", StringComparison.Ordinal)).ToList();
        Assert.True(steps.Count > 20, $"only {steps.Count} climbing steps were logged");
        Assert.All(steps, l => Assert.Contains("wall Vertical id -1", l));
        Assert.Contains(steps, l => l.Contains("state WallClimb", StringComparison.Ordinal));
        Assert.DoesNotContain(steps, l => l.Contains("state EndWallClimbProcess", StringComparison.Ordinal));

        // The facade fills the view in even bands; the hero is the patch in the middle that its band's colour does not explain.
        var picture = PngImage.Load(screenshot);
        int figure = 0, box = 0;
        for (int y = picture.Height * 2 / 5; y < picture.Height * 3 / 5; y += 2)
        {
            var facade = picture[picture.Width / 6, y];
            for (int x = picture.Width * 2 / 5; x < picture.Width * 3 / 5; x += 2)
            {
                box++;
                var c = picture[x, y];
                if (Math.Abs(c.R - facade.R) + Math.Abs(c.G - facade.G) + Math.Abs(c.B - facade.B) > 30) figure++;
            }
        }
        output.WriteLine($"{figure} of {box} pixels in the middle are not the facade's");
        Assert.True(figure > box / 20, $"only {figure} of {box} pixels in the middle are the hero's");
        // The rest of the view is the face he holds: its colour at the edges of the middle band is the band's.
        var left = picture[picture.Width / 10, picture.Height / 2];
        var right = picture[picture.Width * 9 / 10, picture.Height / 2];
        Assert.True(Math.Abs(left.R - right.R) + Math.Abs(left.G - right.G) + Math.Abs(left.B - right.B) < 20, $"the view's sides differ: {left} and {right}");
    }
}
