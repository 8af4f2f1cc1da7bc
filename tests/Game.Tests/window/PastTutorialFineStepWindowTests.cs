using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial (its hint and pointer stand over the middle of the picture on a fresh save), in frames
/// of a hundred and twentieth of a second, for a sniper's laser sweeping onto the hero and the climb's wall contact
/// holding him on the Old Town face under the climbing camera.
/// </summary>
public sealed partial class PastTutorialFineStepWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("past-tutorial-fine-step",
    [
        new("sniper", "1 scripted sniper; 2 wait-scripted; 2 shot sniper"),
        // The climbing starts 60 frames in; the stick tilts the camera up for a quarter second. Last: the hero stays
        // held on the face with his on-foot actor stopped.
        new("climb-camera", "1 camera default; 2 scripted climb-camera; 100-130 Gamepad.LeftStickY=1; 220 shot climb"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "8000", "--frame-time", "0.00833"]);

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
