using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>The built game in a child process: the climb's wall contact holds the hero on the Old Town face under the climbing camera.</summary>
public sealed class ClimbWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void On_the_old_town_face_each_step_holds_a_vertical_static_wall_and_the_camera_shows_his_back_against_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("climb-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("climb.png");
        // Frames of 1/120 s, the picture counted from play's start; the stick tilts the camera up for a quarter second.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-climb-camera", "60", "--input-script", "100-130 Gamepad.LeftStickY=1; 220 stop",
            "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.00833"], dataHome: data.Path);
        var log = result.CleanLog(output);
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
