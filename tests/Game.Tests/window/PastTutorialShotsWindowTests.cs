using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game past the tutorial (its hint and pointer stand over the middle of the picture on a fresh save), in frames
/// of a sixtieth of a second, for shots between people: the hero fires his P20 at a civilian, and a gangster shoots him.
/// </summary>
public sealed partial class PastTutorialShotsWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("past-tutorial-shots",
    [
        // The picture is taken when the next shot is in flight. It sends the traffic away for the rest of the run.
        new("shoot", "1 scripted shoot; 2 wait-scripted; 2 shot shoot"),
        // Where he stands, with the camera behind him again: at the business square the district's boss wakes, and his men
        // hurt the hero too.
        new("npc-shoot", "1 camera default; 2 scripted npc-shoot; 3 wait-scripted; 3 shot npc-shoot"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "8000", "--frame-time", "0.0166667"]);

    [GeneratedRegex(@"muzzle at pixel (?<mx>-?\d+) (?<my>-?\d+), civilian at pixel (?<cx>-?\d+) (?<cy>-?\d+)")]
    private static partial Regex ShootPixels();

    // The tracer's particle is drawn unlit in its template's yellow (255, 217, 76); road, pavement, sky, the civilian's
    // khaki and lit blond hair (about 237, 186, 47) are darker, bluer or redder, and the muzzle flash is 255, 204, 76.
    private static bool IsTracer((int R, int G, int B) c) => c.R >= 250 && c.G is >= 210 and <= 225 && c.B is >= 65 and <= 90;

    // The muzzle flash (255, 204, 76) of the same shot; a slow frame may have drawn the flash but not yet the tracer.
    private static bool IsFlash((int R, int G, int B) c) => c.R >= 250 && c.G is >= 198 and < 210 && c.B is >= 65 and <= 90;

    // The particle is a few pixels wide and may sit a little off the straight line between the two points.
    private const int ShootMargin = 16;

    [SkippableFact]
    public void The_hero_fires_the_P20_at_a_civilian_down_the_crosshair_and_the_shot_takes_its_health()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var log = Run.SegmentLog("shoot", output);
        var screenshot = Run.Shot("shoot");
        Assert.Contains("Scripted shoot: firing Weapon/Pistol/P20 at NPC/Civilian/Unarmed/Man_1", log);
        var hit = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted shoot: hit NPC/Civilian/Unarmed/Man_1", StringComparison.Ordinal));
        Assert.True(hit is not null, "no shot took health off the civilian");
        var health = hit.Split(" health ")[1].Split(' ');
        Assert.True(float.Parse(health[0], CultureInfo.InvariantCulture) < float.Parse(health[2].TrimEnd(';'), CultureInfo.InvariantCulture), hit);
        Assert.Contains("Scripted shoot: the next shot is in the picture", log);
        Assert.True(File.Exists(screenshot), "no picture of the shot");

        // The next shot's tracer is in flight between the muzzle and the civilian, or its flash is at the muzzle.
        var pixels = ShootPixels().Match(log);
        Assert.True(pixels.Success, "no muzzle and civilian pixels in the log");
        int At(string group) => int.Parse(pixels.Groups[group].Value, CultureInfo.InvariantCulture);
        var image = PngImage.Load(screenshot);
        int x0 = Math.Max(0, Math.Min(At("mx"), At("cx")) - ShootMargin), x1 = Math.Min(image.Width - 1, Math.Max(At("mx"), At("cx")) + ShootMargin);
        int y0 = Math.Max(0, Math.Min(At("my"), At("cy")) - ShootMargin), y1 = Math.Min(image.Height - 1, Math.Max(At("my"), At("cy")) + ShootMargin);
        int tracer = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (IsTracer(image[x, y]) || IsFlash(image[x, y])) tracer++;
        Assert.True(tracer >= 4, $"no tracer or flash between the muzzle and the civilian ({pixels.Value}): {tracer} such pixels in {x0}..{x1} x {y0}..{y1}");
    }

    [GeneratedRegex(@"Scripted NPC shoot: the gangster shot the hero with (?<weapon>\S+), health (?<hp>\d+) of (?<max>\d+)")]
    private static partial Regex Hurt();

    [GeneratedRegex(@"Scripted NPC shoot: the next shot is in the picture, health (?<hp>\d+); muzzle at pixel (?<mx>-?\d+) (?<my>-?\d+), hero at pixel (?<hx>-?\d+) (?<hy>-?\d+)")]
    private static partial Regex Picture();

    // The tracer's particle is drawn unlit in its template's yellow (255, 217, 76), the pistol's flash in (255, 204, 76),
    // which blending over the street takes down to about (255, 192, 62); the street, the buildings, the sky and the
    // two men are darker, bluer or redder.
    private static bool IsShot((int R, int G, int B) c) => c.R >= 240 && c.G is >= 180 and <= 225 && c.B is >= 50 and <= 90;

    // The particle is a few pixels wide and may sit a little off the straight line between the two points.
    private const int Margin = 16;

    [SkippableFact]
    public void A_gangster_sent_at_the_hero_shoots_him_his_health_falls_and_the_picture_shows_the_shot_between_them()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var log = Run.SegmentLog("npc-shoot", output);
        var screenshot = Run.Shot("npc-shoot");

        var hurt = Hurt().Match(log);
        Assert.True(hurt.Success, log.Split('\n').FirstOrDefault(l => l.Contains("Scripted NPC shoot: gave up", StringComparison.Ordinal)) ?? "no shot hurt the hero");
        Assert.Equal("NPCWeapon/Range/CompactPistol", hurt.Groups["weapon"].Value);
        int At(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(At(hurt, "hp") < At(hurt, "max"), hurt.Value);

        var picture = Picture().Match(log);
        Assert.True(picture.Success, "no picture of the next shot");
        Assert.True(At(picture, "hp") <= At(hurt, "hp"), picture.Value);
        Assert.True(File.Exists(screenshot), "no picture of the shot");

        var image = PngImage.Load(screenshot);
        int x0 = Math.Max(0, Math.Min(At(picture, "mx"), At(picture, "hx")) - Margin), x1 = Math.Min(image.Width - 1, Math.Max(At(picture, "mx"), At(picture, "hx")) + Margin);
        int y0 = Math.Max(0, Math.Min(At(picture, "my"), At(picture, "hy")) - Margin), y1 = Math.Min(image.Height - 1, Math.Max(At(picture, "my"), At(picture, "hy")) + Margin);
        int shot = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (IsShot(image[x, y])) shot++;
        if (shot < 2)
            Assert.Fail($"no tracer or flash between the gangster and the hero ({picture.Value}): {shot} such pixels in {x0}..{x1} x {y0}..{y1}; the picture is kept at {FailedPicture.Keep(screenshot, "npc-shoot")}");
        output.WriteLine($"{shot} tracer or flash pixels between the gangster and the hero");
    }
}
