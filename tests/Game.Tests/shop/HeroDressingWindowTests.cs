using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>The built game in a child process: in free play the hero puts on a skin, a hat or a mask and wears it at once.</summary>
public sealed class HeroDressingWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("skin", "Clothes/Body/Skin1")]
    [InlineData("hat", "Clothes/Head/Hat/Hat3")]
    [InlineData("mask", "Clothes/Head/Face/Mask1")]
    public void In_the_city_the_equip_step_dresses_the_hero_in_the_item(string shot, string item)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("dressing-" + shot);
        var screenshot = data.PathOf(shot + ".png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", $"1 equip {item}; 10 stop", "--screenshot", screenshot, "--frames", "3000"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains($"Input script: equip '{item}' at frame 1: done", log);
        // A cloth whose outfit were missing would leave the body as it was, and say so.
        Assert.DoesNotContain("which is no outfit of", log);
        Assert.Contains("Input script: stops", log);
        Assert.True(File.Exists(screenshot));
    }
}
