using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.FreeFall;

/// <summary>The built game in a child process: the hero put 100 m above the street falls, steering, and lies on it.</summary>
public sealed class FreeFallWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    // In the fall, with the stick held forward; then lying on the street, a few frames after the landing (the count
    // holds at the wait until he is down, W held all the while).
    [InlineData("falling", "1 teleport view/street/01 100; 1-5 W; 5 stop")]
    [InlineData("lying", "1 teleport view/street/01 100; 1-5 W; 2 wait-down; 12 stop")]
    public void Dropped_high_above_the_street_the_hero_falls_steering_and_lies_on_it_as_a_ragdoll(string shot, string script)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("free-fall-" + shot);
        var screenshot = data.PathOf(shot + ".png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var stop = log.Split('\n').FirstOrDefault(l => l.Contains("Input script: stops", StringComparison.Ordinal));
        Assert.True(stop is not null, "the script never reached its stop");
        float y = float.Parse(stop.Split(", ")[^2], System.Globalization.CultureInfo.InvariantCulture);
        // The street is at about 0.6 m: high up in the fall, down on it once lying.
        if (shot == "falling") Assert.True(y > 40f, $"the hero is at {y} m in the fall");
        else Assert.True(y < 3f, $"the hero lies at {y} m");
        Assert.True(File.Exists(screenshot));
    }
}
