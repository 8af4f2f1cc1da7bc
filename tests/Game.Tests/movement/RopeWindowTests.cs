using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>The built game in a child process: the hero turns to a building and shoots the rope at it.</summary>
public sealed class RopeWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Z_with_the_crosshair_on_a_building_shoots_the_rope_from_the_palm_towards_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // The street view faces along the street; a turn of the camera puts the crosshair on the facade to the right.
        // Each frame is a thirtieth of a second of play however slowly the display draws, so the turn always ends at the
        // same facade. The rope lives half a second: the script holds until it has reached its hook and the picture is
        // taken right then, then, if no rope shows, a frame later.
        var counts = new List<string>();
        foreach (int stop in new[] { 101, 102 })
        {
            using var data = new TempFolder("rope-window");
            // Past the tutorial: its hint and pointer stand over the middle of the picture.
            PreparedSave.PastTheTutorial(data.Path);
            var screenshot = data.PathOf("rope.png");
            var script = $"1 teleport view/street/01; 20 wait-on-foot; 25-80 Gamepad.RightStickX=1; 100-110 Z; 101 wait-rope; {stop} stop";
            var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2500", "--fps", "120", "--frame-time", "0.0333"],
                dataHome: data.Path, timeoutSeconds: 300);
            var log = result.CleanLog(output);
            Assert.DoesNotContain("RopeFlyActor: the scene has no", log);
            Assert.DoesNotContain("draws no rope", log);

            int rope = RopePixels(PngImage.Load(screenshot), out int box);
            counts.Add($"{rope} of {box} at frame {stop}");
            output.WriteLine(counts[^1]);
            // Drawn out to a hook on the facade ahead the rope runs away from the camera: a short, thin line on screen.
            if (rope > box / 500) return;
        }
        Assert.Fail("no rope between the hand and the crosshair: " + string.Join(", ", counts));
    }

    [SkippableFact]
    public void In_mid_zip_the_hero_flies_towards_the_facade_with_the_rope_from_his_hand_to_the_hook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // The camera turns the crosshair onto the facade to the right and settles there, so the hero flies straight away
        // from it: the rope runs nearly down the line of sight, a short line from his raised hand to the crosshair, which
        // a camera straight behind him hides behind his arm. The script holds until he is on his way along the rope; each
        // frame is a thirtieth of a second whatever the display's pace, and the picture is taken at the wait's frame,
        // then, if no rope shows, the next.
        var counts = new List<string>();
        foreach (int stop in new[] { 171, 172 })
        {
            using var data = new TempFolder("rope-zip-window");
            // Past the tutorial: its hint and pointer stand over the middle of the picture.
            PreparedSave.PastTheTutorial(data.Path);
            var screenshot = data.PathOf("zip.png");
            var script = $"1 teleport view/street/01; 20 wait-on-foot; 25-60 Gamepad.RightStickX=1; 160-170 Z; 171 wait-zip; {stop} stop";
            var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2500", "--fps", "120", "--frame-time", "0.0333"],
                dataHome: data.Path, timeoutSeconds: 300);
            var log = result.CleanLog(output);
            Assert.Contains($"Input script: stops at frame {stop}", log);
            Assert.DoesNotContain("RopeFlyActor: the scene has no", log);
            int rope = RopePixels(PngImage.Load(screenshot), out int box);
            counts.Add($"{rope} of {box} at frame {stop}");
            output.WriteLine(counts[^1]);
            // About 40 px of rope a few pixels wide; a hidden rope shows none.
            if (rope > box / 800) return;
        }
        Assert.Fail("no rope between the hand and the hook in mid-zip: " + string.Join(", ", counts));
    }

    // Between the hero's hand and the crosshair, right of his head, the facade, the street and the hero show: the rope's
    // unlit tan keeps its colour's proportions at any shade of its braid, which the lit skin and the road's yellow do not.
    private static int RopePixels(PngImage picture, out int box)
    {
        int rope = 0;
        box = 0;
        for (int y = picture.Height * 40 / 100; y < picture.Height * 78 / 100; y++)
            for (int x = picture.Width * 44 / 100; x < picture.Width * 60 / 100; x++)
            {
                box++;
                if (IsRope(picture[x, y])) rope++;
            }
        return rope;
    }

    private static bool IsRope((int R, int G, int B) c) =>
        c.R > 40 && c.B >= c.R * 0.44f && c.B <= c.R * 0.54f && c.G >= c.R * 0.75f && c.G <= c.R * 0.84f;
}
