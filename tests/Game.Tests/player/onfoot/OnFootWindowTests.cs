using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The built game in a child process playing the hero by an input script: on the street, and through a death to the hospital.</summary>
public sealed class OnFootWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Dropped_from_high_above_the_street_the_hero_dies_under_a_dark_screen_and_comes_back_at_a_hospital()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("onfoot-death");
        var screenshot = data.PathOf("hospital.png");
        // The hero has 200 health and a fall costs at most about 66 (the glide caps the fall speed): the fourth fall,
        // each once he is up again, kills him; he stands on foot again only at the hospital, and the fifth is survived.
        var script = "1 teleport view/street/01 150; 10 wait-on-foot; 20 teleport view/street/01 150; 30 wait-on-foot; " +
            "40 teleport view/street/01 150; 50 wait-on-foot; 60 teleport view/street/01 150; 70 wait-on-foot; " +
            "80 teleport view/street/01 150; 90 wait-on-foot; 100 stop";
        double figure = 0;
        // The camera settles behind the hero at its own pace after the last landing; one more run when it has not yet.
        for (int run = 0; run < 2 && figure <= HeroInView; run++)
        {
            // Past the tutorial, whose quest would fail at his death and hold the respawn, and with no medkit used
            // by itself at the lethal fall.
            string home = Directory.CreateDirectory(data.PathOf($"run{run}")).FullName;
            PreparedSave.PastTheTutorialWithoutAutomaticKits(home);
            // With the remote switch for the stay-alive offer off: once an advert is ready it would hold the lethal fall
            // under its question, and this run is about the death and the hospital.
            File.WriteAllText(Path.Combine(home, "ulvar", "RemoteConfig.json"), "{ \"EnableDontDie\": false }");
            var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "6000", "--fps", "120"],
                dataHome: home, timeoutSeconds: 600);
            var log = result.CleanLog(output);
            Assert.Contains("Player died (Usual)", log);
            Assert.Contains("Player resurrected at 'Hospital'", log);
            Assert.True(log.IndexOf("Player died", StringComparison.Ordinal) < log.IndexOf("Player resurrected", StringComparison.Ordinal));
            figure = FigurePixels(screenshot);
            output.WriteLine($"run {run}: figure pixels {figure:P1}");
        }
        Assert.True(figure > HeroInView, $"the hero is not in view after the respawn ({figure:P1} figure pixels)");
    }

    [SkippableTheory]
    [InlineData("30-10 W", "ends before it starts")]
    [InlineData("30 Keyboard.Q", "is no key")]
    [InlineData("30 teleport", "names no anchor")]
    [InlineData("W", "needs a frame and a control")]
    [InlineData("x W", "has no frame range")]
    public void A_bad_input_script_is_refused_before_a_window_opens(string script, string message)
    {
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script], withoutDisplay: true);
        Assert.Equal(64, result.ExitCode);
        Assert.Contains(message, result.Errors + result.Output);
    }

    // The share of the hero's pixels (skin, green shirt) in the lower middle, where the camera shows the hero:
    // about 9 % in the sun and 10 % in the shade; an empty street shows up to 4.4 % (a green bin, yellow lines).
    private const double HeroInView = 0.05;

    private static double FigurePixels(string screenshot)
    {
        var picture = PngImage.Load(screenshot);
        int figure = 0, box = 0;
        for (int y = picture.Height / 2; y < picture.Height; y += 2)
            for (int x = picture.Width * 2 / 5; x < picture.Width * 3 / 5; x += 2)
            {
                box++;
                var c = picture[x, y];
                // Skin and the green shirt have colour; walls, road and stone are grey, the sky and glass blue.
                // Colour is taken relative to brightness: with his back to the sun the hero is dark, and a fixed
                // difference (his shirt then 21, 38, 25) missed him though he filled the middle of the picture.
                int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
                if (max >= 24 && max - min >= 0.3 * max && c.B != max) figure++;
            }
        return (double)figure / box;
    }
}
