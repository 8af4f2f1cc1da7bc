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
public sealed class PastTutorialPeopleWindowTests(ITestOutputHelper output)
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

    // A check's one record in its segment, or a failure that shows the segment's log.
    private static RunRecord Single(string segment, string name, ITestOutputHelper output)
    {
        var found = Run.SegmentResults(segment, output).Events(name);
        Assert.True(found.Count == 1, $"{found.Count} '{name}' records in the segment '{segment}'\n{Run.SegmentLog(segment, output)}");
        return found[0];
    }

    [SkippableFact]
    public void A_smart_npc_sent_along_the_street_walks_there_in_the_window()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var walked = Single("walk", "npc-walk", output);
        Assert.True(walked.Float("walked") > 9f, walked.Line);
        Assert.True(walked.Flag("endReached"), walked.Line);

        // The walker stands in the picture on the street, not in the sky.
        int x = walked.Int("pixel.x"), y = walked.Int("pixel.y");
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the walker stands outside the picture at {x}, {y}");
        var c = PngImage.Load(Run.Shot("walk"))[x, y];
        Assert.False(IsSky(c), $"the walker at {x}, {y} shows sky {c}");
    }

    [SkippableFact]
    public void A_gangster_spawned_ten_metres_off_runs_at_the_hero_and_strikes_while_a_civilian_he_punched_runs_away()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("gangster", output);

        var strikes = Single("gangster", "gangster-strike", output);
        Assert.InRange(strikes.Float("distance"), 0f, 2.5f);
        var ran = Single("gangster", "gangster-civilian-ran", output);
        Assert.Equal("flee", ran.TextOrNull("machine"));
        // The engine's warning, not a line of the check.
        Assert.DoesNotContain("animator controller 'SmartNpc' has no parameter", log);
        // The armed gangster took its gun on the way.
        Assert.StartsWith("NPCWeaponModel/Pistol", Single("gangster", "gangster-armed", output).Text("model"));

        // The gangster, at the hero, or the civilian, who runs off in any direction, stands on the street, not in the sky.
        var pixels = Single("gangster", "gangster-pixels", output);
        var seen = new[] { "gangster", "civilian" }
            .Select(n => (X: pixels.Int(n + ".x"), Y: pixels.Int(n + ".y")))
            .Where(p => p.X is >= 0 and < 1280 && p.Y is >= 0 and < 720).ToList();
        // A knocked-down hero swings the camera where it will; the picture is checked only when it shows one of them.
        if (seen.Count == 0)
        {
            output.WriteLine($"neither NPC is in the picture: {pixels}");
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
        var held = Single("jumper", "jumper-held", output);
        Assert.True(held.Float("height") > 8f, held.Line);

        // Up there the camera behind him sees mostly sky over the roofs.
        var picture = PngImage.Load(Run.Shot("jump"));
        int sky = Enumerable.Range(0, picture.Width).Count(x => IsJumpSky(picture[x, picture.Height / 4]));
        Assert.True(sky > picture.Width * 3 / 4, $"only {sky} sky pixels across the upper quarter");
    }

    private static bool IsJumpSky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 40;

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

        var screenshot = Run.Shot("sniper");
        Assert.Equal("NPC/Yakuza/Sniper", Single("sniper", "sniper-spawned", output).Text("npc"));
        Assert.Equal(12f, Single("sniper", "sniper-aimed", output).Float("aside"));
        var onHero = Single("sniper", "sniper-on-hero", output);
        // 12° at 5° a second of physics (a slow frame holds back its steps), stopping on his body about 16 m off
        // rather than running on down the street; the bounds on tenths, as the log gives them.
        Assert.InRange(onHero.Float("after"), 1.95f, 3.05f);
        Assert.InRange(onHero.Float("length"), 11.95f, 17.05f);
        Assert.True(File.Exists(screenshot), "no picture of the laser");

        var ends = Single("sniper", "sniper-laser", output);
        var image = PngImage.Load(screenshot);
        float rx = ends.Int("from.x"), ry = ends.Int("from.y"), ex = ends.Int("to.x"), ey = ends.Int("to.y"), mx = ends.Int("marker.x"), my = ends.Int("marker.y");
        float length = MathF.Sqrt((ex - rx) * (ex - rx) + (ey - ry) * (ey - ry));
        Assert.True(length > 40f, $"the laser is too short in the picture to tell ({ends})");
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
        output.WriteLine($"{red} red pixels of {along} along the laser, {counted - along} left out by the marker ({ends})");
        // A drawn line gives at least one red pixel for every two along its length, the marker's stretch left out.
        Assert.True(red >= (length * 0.9f - 2f * MarkerRadius) * 0.5f, $"the laser is not drawn: {red} red pixels of {along} along it ({ends})");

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
        Assert.True(marker >= 40, $"no marker over the hero: {marker} red pixels around it ({ends})");
    }

    [SkippableFact]
    public void On_the_old_town_face_each_step_holds_a_vertical_static_wall_and_the_camera_shows_his_back_against_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var screenshot = Run.Shot("climb");
        Single("climb-camera", "climb-on-face", output);
        var steps = Run.SegmentResults("climb-camera", output).Events("climb-step");
        Assert.True(steps.Count > 20, $"only {steps.Count} climbing steps were recorded");
        Assert.All(steps, r => Assert.True(r.Text("wall") == "Vertical" && r.Int("wallId") == -1, r.Line));
        Assert.Contains(steps, r => r.Text("state") == "WallClimb");
        Assert.DoesNotContain(steps, r => r.Text("state") == "EndWallClimbProcess");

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
