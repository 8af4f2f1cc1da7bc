using System.Globalization;
using System.Text.RegularExpressions;
using Ulvar.Tests.Shared;
using Brivok.Ulvar.Tests.Support;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The built game in a child process: the hero aims (right button) and fires his P20 (left) at a civilian ahead.</summary>
public sealed partial class ShootWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"muzzle at pixel (?<mx>-?\d+) (?<my>-?\d+), civilian at pixel (?<cx>-?\d+) (?<cy>-?\d+)")]
    private static partial Regex Pixels();

    // The tracer's particle is drawn unlit in its template's yellow (255, 217, 76); road, pavement, sky, the civilian's
    // khaki and lit blond hair (about 237, 186, 47) are darker, bluer or redder, and the muzzle flash is 255, 204, 76.
    private static bool IsTracer((int R, int G, int B) c) => c.R >= 250 && c.G is >= 210 and <= 225 && c.B is >= 65 and <= 90;

    // The muzzle flash (255, 204, 76) of the same shot; a slow frame may have drawn the flash but not yet the tracer.
    private static bool IsFlash((int R, int G, int B) c) => c.R >= 250 && c.G is >= 198 and < 210 && c.B is >= 65 and <= 90;

    // The particle is a few pixels wide and may sit a little off the straight line between the two points.
    private const int Margin = 16;

    [SkippableFact]
    public void The_hero_fires_the_P20_at_a_civilian_down_the_crosshair_and_the_shot_takes_its_health()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("shoot-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("shoot.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-shoot", "60", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.0166667"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Scripted shoot: firing Weapon/Pistol/P20 at NPC/Civilian/Unarmed/Man_1", log);
        var hit = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted shoot: hit NPC/Civilian/Unarmed/Man_1", StringComparison.Ordinal));
        Assert.True(hit is not null, "no shot took health off the civilian");
        var health = hit.Split(" health ")[1].Split(' ');
        Assert.True(float.Parse(health[0], CultureInfo.InvariantCulture) < float.Parse(health[2].TrimEnd(';'), CultureInfo.InvariantCulture), hit);
        Assert.Contains("Scripted shoot: the next shot is in the picture", log);
        Assert.True(File.Exists(screenshot), "no picture of the shot");

        // The next shot's tracer is in flight between the muzzle and the civilian, or its flash is at the muzzle.
        var pixels = Pixels().Match(log);
        Assert.True(pixels.Success, "no muzzle and civilian pixels in the log");
        int At(string group) => int.Parse(pixels.Groups[group].Value, CultureInfo.InvariantCulture);
        var image = PngImage.Load(screenshot);
        int x0 = Math.Max(0, Math.Min(At("mx"), At("cx")) - Margin), x1 = Math.Min(image.Width - 1, Math.Max(At("mx"), At("cx")) + Margin);
        int y0 = Math.Max(0, Math.Min(At("my"), At("cy")) - Margin), y1 = Math.Min(image.Height - 1, Math.Max(At("my"), At("cy")) + Margin);
        int tracer = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (IsTracer(image[x, y]) || IsFlash(image[x, y])) tracer++;
        Assert.True(tracer >= 4, $"no tracer or flash between the muzzle and the civilian ({pixels.Value}): {tracer} such pixels in {x0}..{x1} x {y0}..{y1}");
    }
}
