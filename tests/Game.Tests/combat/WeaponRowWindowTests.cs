using System.Text.RegularExpressions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The built game in a child process: every held weapon model hung on a rack across a city street.</summary>
public sealed partial class WeaponRowWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted weapon row: (?<what>\S+)\(Clone\) at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex Placed();

    [SkippableFact]
    public void Every_weapon_model_hangs_in_the_picture_in_more_than_one_look()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("weapon-row-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("weapon-row.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-weapon-row", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);
        Assert.DoesNotContain("[Error]", log);
        int count = WeaponModels.Default.Models.Length;
        Assert.Contains($"Scripted weapon row: {count} weapon models hang in a row", log);

        var placed = Placed().Matches(log).Select(m => (What: m.Groups["what"].Value, X: int.Parse(m.Groups["x"].Value), Y: int.Parse(m.Groups["y"].Value))).ToList();
        Assert.Equal(WeaponModels.Default.Models.Select(m => m.Name).Order(), placed.Select(p => p.What).Order());
        var shot = PngImage.Load(screenshot);
        var looks = new HashSet<(int, int, int)>();
        foreach (var (what, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{what} hangs outside the picture at {x}, {y}");
            // The grip sits at the reported point; look a little along the barrel for the body's colour.
            var c = shot[Math.Min(x + 6, 1279), y];
            looks.Add((c.R / 32, c.G / 32, c.B / 32));
        }
        Assert.True(looks.Count >= 4, $"the rack shows only {looks.Count} looks");
    }
}
