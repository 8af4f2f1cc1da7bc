using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>The built game in a child process, under a display: the stand-in body in the city, the camera behind it.</summary>
public class PlayerWindowTests
{
    private readonly ITestOutputHelper output;

    public PlayerWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_first_game_puts_the_stand_in_body_at_the_default_place_in_front_of_the_camera()
    {
        if (!UlvarProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no display. Run under xvfb-run to include the window test.");
            return;
        }

        using var data = new TempFolder("player-window");
        var screenshot = data.PathOf("player.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--screenshot", screenshot, "--frames", "600", "--fps", "120"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("location 'MainLocation' loaded", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("PlayerManager needs", log);

        // The blue capsule stands low in the middle of the picture, where the camera looks over its shoulder.
        var picture = PngImage.Load(screenshot);
        int blue = 0, box = 0;
        for (int y = picture.Height / 2; y < picture.Height; y += 2)
            for (int x = picture.Width / 3; x < picture.Width * 2 / 3; x += 2)
            {
                box++;
                var c = picture[x, y];
                if (c.B > c.R + 60 && c.B > c.G + 40) blue++;
            }
        Assert.True(blue > box / 20, $"only {blue} of {box} pixels in the lower middle are the body's blue");
    }
}
