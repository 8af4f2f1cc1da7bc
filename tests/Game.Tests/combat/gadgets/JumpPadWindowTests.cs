using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>The built game in a child process, under a display: the hero put on the pad by his home is thrown high.</summary>
public class JumpPadWindowTests
{
    private readonly ITestOutputHelper output;

    public JumpPadWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_hero_on_the_pad_by_his_home_flies_high_over_the_roofs()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("jump-pad-window");
        // Past the tutorial: its quest's taxi and thug stand by the pad on a fresh save.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("jump.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-jumper", "60", "--screenshot", screenshot, "--frames", "500", "--fps", "120"], dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var held = Regex.Match(log, @"Scripted jumper: held (\d+\.\d) m above the pad");
        Assert.True(held.Success, $"the hero never left the pad\n{log}");
        Assert.True(float.Parse(held.Groups[1].Value, CultureInfo.InvariantCulture) > 8f, held.Value);

        // Up there the camera behind him sees mostly sky over the roofs.
        var picture = PngImage.Load(screenshot);
        int sky = Enumerable.Range(0, picture.Width).Count(x => IsSky(picture[x, picture.Height / 4]));
        Assert.True(sky > picture.Width * 3 / 4, $"only {sky} sky pixels across the upper quarter");
    }

    private static bool IsSky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 40;
}
