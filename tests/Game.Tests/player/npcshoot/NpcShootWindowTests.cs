using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>The built game in a child process: a gangster with a pistol is sent at the hero and shoots him.</summary>
public sealed partial class NpcShootWindowTests(ITestOutputHelper output)
{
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

        using var data = new TempFolder("npc-shoot-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("npc-shoot.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-npc-shoot", "60", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.0166667"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);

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
