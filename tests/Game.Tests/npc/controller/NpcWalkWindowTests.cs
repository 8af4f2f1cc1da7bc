using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>The built game in a child process: a smart NPC sent along a city street walks there on its own body.</summary>
public sealed partial class NpcWalkWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted NPC walk: walked (?<m>[\d.]+) m to .+, end reached (?<end>True|False)")]
    private static partial Regex Walked();

    [GeneratedRegex(@"Scripted NPC walk: at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex Pixel();

    [SkippableFact]
    public void A_smart_npc_sent_along_the_street_walks_there_in_the_window()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("npc-walk-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("npc-walk.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-npc-walk", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);

        var walked = Walked().Match(log);
        Assert.True(walked.Success, "the walk did not finish");
        Assert.True(float.Parse(walked.Groups["m"].Value, CultureInfo.InvariantCulture) > 9f, walked.Value);
        Assert.Equal("True", walked.Groups["end"].Value);

        // The walker stands in the picture on the street, not in the sky.
        var pixel = Pixel().Match(log);
        Assert.True(pixel.Success);
        int x = int.Parse(pixel.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(pixel.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the walker stands outside the picture at {x}, {y}");
        var c = PngImage.Load(screenshot)[x, y];
        Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"the walker at {x}, {y} shows sky {c}");
    }
}
