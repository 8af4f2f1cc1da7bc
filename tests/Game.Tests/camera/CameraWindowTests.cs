using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The built game in a child process, under a display: the camera turned by the mouse and backed against a wall.</summary>
public class CameraWindowTests
{
    private readonly ITestOutputHelper output;

    public CameraWindowTests(ITestOutputHelper output) => this.output = output;

    private (string Log, byte[] Picture) Run(TempFolder data, string name, params string[] script) => Run(data, name, 900, script);

    private (string Log, byte[] Picture) Run(TempFolder data, string name, int frames, params string[] script)
    {
        var screenshot = data.PathOf($"{name}.png");
        var result = UlvarProcess.Run(["--press-continue", "20", .. script, "--screenshot", screenshot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "120"], dataHome: data.PathOf(name));
        var log = result.Errors + result.Output;
        output.WriteLine($"--- {name}\n{log}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.True(new FileInfo(screenshot).Length > 30_000, $"the {name} screenshot looks empty");
        return (log, File.ReadAllBytes(screenshot));
    }

    [SkippableFact]
    public void The_mouse_turns_the_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("camera-window");

        var (_, still) = Run(data, "still");
        var (turnedLog, turned) = Run(data, "turned", "--scripted-look", "20");
        Assert.Contains("Scripted look: camera yaw", turnedLog);
        Assert.DoesNotContain("Scripted look: camera yaw 0.0", turnedLog);
        // In play the pointer is the game's: held in the window, so the mouse turns the view however far it goes.
        Assert.Contains("the pointer held True", turnedLog);
        Assert.NotEqual(still, turned);
    }

    [SkippableFact]
    public void Against_a_wall_the_camera_stays_outside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("camera-wall-window");

        var (wallLog, _) = Run(data, "wall", "--scripted-wall", "20");
        Assert.Contains("Scripted wall: camera at", wallLog);
        Assert.Contains("inside the wall False", wallLog);
    }

    [SkippableFact]
    public void The_chase_camera_follows_a_car_down_the_street_from_behind_and_above()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("chase-window");

        // Short: the car has stopped and been measured well before the last frame.
        var (log, _) = Run(data, "chase", 350, "--scripted-chase", "20");
        var match = System.Text.RegularExpressions.Regex.Match(log, @"Scripted chase: camera (-?[\d.]+) m behind the car and (-?[\d.]+) m above its base, (-?[\d.]+) m aside");
        Assert.True(match.Success, log);
        float behind = float.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        float above = float.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        float aside = float.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A 4.6 m car: the designer's 5.5 m behind scaled by (4.6 - 0.1) / 5, looking down over the roof.
        Assert.InRange(behind, 3.5f, 6f);
        Assert.InRange(above, 2f, 4.5f);
        Assert.InRange(aside, -0.5f, 0.5f);
    }
}
