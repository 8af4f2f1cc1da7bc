using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The built game in a child process: one NPC of every group in a row across a city street, each on its own body.</summary>
public sealed partial class NpcRowWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted NPC row: (?<what>.+) at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex Placed();

    [SkippableFact]
    public void OneNpcOfEveryGroupStandsInARowOnTheStreetInItsOwnLook()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("npc-row-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("npc-row.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-npc-row", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted NPC row: 19 NPCs stand in a row", log);

        var placed = Placed().Matches(log).Select(m => (What: m.Groups["what"].Value, X: int.Parse(m.Groups["x"].Value), Y: int.Parse(m.Groups["y"].Value))).ToList();
        Assert.Equal(19, placed.Count);
        Assert.Contains(placed, p => p.What.StartsWith("PoliceWeak ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Mech ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Frozen ", StringComparison.Ordinal));

        // Every body stands in the picture, on the street rather than in the sky, and the row wears more than one look.
        var shot = PngImage.Load(screenshot);
        var looks = new HashSet<(int, int, int)>();
        foreach (var (what, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{what} stands outside the picture at {x}, {y}");
            var c = shot[x, y];
            Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"{what} at {x}, {y} shows sky {c}");
            looks.Add((c.R / 32, c.G / 32, c.B / 32));
        }
        Assert.True(looks.Count >= 4, $"the row shows only {looks.Count} looks");
    }
}
