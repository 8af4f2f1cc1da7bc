using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player.NpcShoot;

/// <summary>The built game in a child process: a sniper up the street aims, its red laser sweeps onto the hero and the marker shows over him.</summary>
public sealed partial class SniperWindowTests(ITestOutputHelper output)
{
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

        using var data = new TempFolder("sniper-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("sniper.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-sniper", "60", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.00833"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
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
}
