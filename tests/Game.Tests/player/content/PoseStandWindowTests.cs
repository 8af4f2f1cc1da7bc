using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player.Content;

/// <summary>
/// The built game's pose stand in one child process, under a display: the player's figure in the on-foot idle, then
/// in a held punch, each pictured once it holds.
/// </summary>
public class PoseStandWindowTests
{
    private readonly ITestOutputHelper output;

    public PoseStandWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_figure_stands_in_the_default_idle_and_a_punch_reaches_out_in_front_of_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("pose-stand");
        var result = UlvarProcess.Run(["--pose-stand", "idle,punch", "--screenshot", data.PathOf("pose.png"), "--frames", "240", "--fps", "60"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("Pose stand: 'idle' in state Locomotion", log);
        Assert.Contains("Pose stand: 'punch' in state Attack0", log);
        Assert.DoesNotContain("[Error]", log);
        var idle = PngImage.Load(data.PathOf("pose-idle.png"));
        var punch = PngImage.Load(data.PathOf("pose-punch.png"));

        // The shirt of the default clothes stands in the middle of both pictures.
        Assert.True(Count(idle, 0.4, 0.6, 0.3, 0.5, IsShirt) > 500, "no shirt in the middle of the idle picture");
        Assert.True(Count(punch, 0.4, 0.6, 0.3, 0.5, IsShirt) > 500, "no shirt in the middle of the punch picture");
        // The jab's arm and fist stick out in front of the body at shoulder height, where the idle shows only sky.
        int idleReach = Count(idle, 0.3, 0.42, 0.28, 0.4, IsBody);
        int punchReach = Count(punch, 0.3, 0.42, 0.28, 0.4, IsBody);
        Assert.True(idleReach < 50, $"{idleReach} body pixels in front of the idle figure");
        Assert.True(punchReach > 800, $"only {punchReach} body pixels where the punch should reach");
    }

    private static int Count(PngImage image, double left, double right, double top, double bottom, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = (int)(image.Height * top); y < image.Height * bottom; y++)
            for (int x = (int)(image.Width * left); x < image.Width * right; x++)
                if (match(image[x, y])) n++;
        return n;
    }

    private static bool IsShirt((int R, int G, int B) c) => c.G > c.R + 12 && c.G > c.B + 8;

    // Neither the sky's blue nor the floor's grey: a sleeve or the skin of a hand.
    private static bool IsBody((int R, int G, int B) c) => IsShirt(c) || (c.R > c.B + 30 && c.R > 90);
}
