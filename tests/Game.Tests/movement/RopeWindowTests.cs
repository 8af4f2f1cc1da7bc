using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>The built game in a child process: the hero turns to a building and shoots the rope at it.</summary>
public sealed class RopeWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Z_with_the_crosshair_on_a_building_shoots_the_rope_from_the_palm_towards_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("rope-window");
        var screenshot = data.PathOf("rope.png");
        // The street view faces along the street; a turn of the camera puts the crosshair on the facade to the right.
        // The picture is taken a few frames into the shot, while the rope is out (it lives half a second).
        var script = "1 teleport view/street/01; 20 wait-on-foot; 25-70 Gamepad.RightStickX=1; 100-110 Z; 105 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2500", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        // Between the hero's right hand and the crosshair, right of his head, only the facade and the street show
        // unless the rope is there: its warm colour stands out from their greys and blues.
        var picture = PngImage.Load(screenshot);
        int rope = 0, box = 0;
        for (int y = picture.Height * 47 / 100; y < picture.Height * 62 / 100; y++)
            for (int x = picture.Width * 46 / 100; x < picture.Width * 56 / 100; x++)
            {
                box++;
                var c = picture[x, y];
                if (IsRope(c)) rope++;
            }
        output.WriteLine($"{rope} of {box} pixels are the rope's");
        Assert.Contains("RopeFlyActorStandIn stands in", log);
        Assert.DoesNotContain("draws no rope", log);

        Assert.True(rope > box / 200, $"only {rope} of {box} pixels between the hand and the crosshair are the rope's");
    }

    // The rope's tan, at any shade of its braid: warm, its blue about half its red. The road's yellow has far less blue.
    private static bool IsRope((int R, int G, int B) c) =>
        c.R > 50 && c.B > c.R * 0.3f && c.B < c.R * 0.65f && c.G > c.R * 0.65f && c.G < c.R * 0.92f;
}
