using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// The scripted rows on a street, in the game past the tutorial that <see cref="PastTutorialWindowTests"/> runs (its hint
/// and pointer stand over the middle of the picture on a fresh save): one NPC of every group, every weapon model, and a
/// rocket at street props. Each stands at a square of its own: what one leaves on its street would stand in the next
/// one's picture.
/// </summary>
public sealed class PastTutorialRowsWindowTests(ITestOutputHelper output)
{
    // The rows are segments of the past-tutorial run: the same save and options, so one game start for both.
    private static SharedGameRun Run => PastTutorialWindowTests.Run;

    private static bool IsSky((int R, int G, int B) c) => c.B > 180 && c.B > c.R + 60 && c.G > 110;

    [SkippableFact]
    public void OneNpcOfEveryGroupStandsInARowOnTheStreetInItsOwnLook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("npc-row", output);
        Assert.Contains("Scripted NPC row: 19 NPCs stand in a row", log);

        var placed = Run.SegmentResults("npc-row", output).Events("npc-row").Select(r => (What: r.Text("what"), X: r.Int("pixel.x"), Y: r.Int("pixel.y"))).ToList();
        Assert.Equal(19, placed.Count);
        Assert.Contains(placed, p => p.What.StartsWith("PoliceWeak ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Mech ", StringComparison.Ordinal));
        Assert.Contains(placed, p => p.What.StartsWith("Frozen ", StringComparison.Ordinal));

        // Every body stands in the picture, on the street rather than in the sky, and the row wears more than one look.
        var shot = PngImage.Load(Run.Shot("npc-row"));
        var looks = new HashSet<(int, int, int)>();
        foreach (var (what, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{what} stands outside the picture at {x}, {y}");
            var c = shot[x, y];
            Assert.False(IsSky(c), $"{what} at {x}, {y} shows sky {c}");
            looks.Add((c.R / 32, c.G / 32, c.B / 32));
        }
        Assert.True(looks.Count >= 4, $"the row shows only {looks.Count} looks");
    }

    [SkippableFact]
    public void Every_weapon_model_hangs_in_the_picture_in_more_than_one_look()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("weapon-row", output);
        int count = WeaponModels.Default.Models.Length;
        Assert.Contains($"Scripted weapon row: {count} weapon models hang in a row", log);

        // Each a copy of its template, named after it.
        var placed = Run.SegmentResults("weapon-row", output).Events("weapon-row").Select(r => (What: r.Text("model"), X: r.Int("pixel.x"), Y: r.Int("pixel.y"))).ToList();
        Assert.All(placed, p => Assert.EndsWith("(Clone)", p.What, StringComparison.Ordinal));
        placed = [.. placed.Select(p => (p.What[..^"(Clone)".Length], p.X, p.Y))];
        Assert.Equal(WeaponModels.Default.Models.Select(m => m.Name).Order(), placed.Select(p => p.What).Order());
        var shot = PngImage.Load(Run.Shot("weapon-row"));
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

    [SkippableFact]
    public void A_rocket_fired_at_street_props_explodes_among_them_and_knocks_them_over()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("rocket", output);
        Assert.Contains("Scripted rocket: exploded at", log);

        var report = Run.SegmentResults("rocket", output).Events("rocket-knock").FirstOrDefault();
        Assert.True(report is not null, $"no knock report in the log\n{log}");
        Assert.True(report.Int("knocked") >= 4, report.Line);

        // The props are blue and stand in the picture. The blast's flash fades within a third of a second, and how much
        // of it the last frame of a loaded machine still holds varies, so the picture is only asked for the props.
        var shot = PngImage.Load(Run.Shot("rocket"));
        int blue = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (b > 150 && r < 80 && g < 120) blue++;
            }
        Assert.True(blue > 150, $"only {blue} blue pixels: the props are not in the picture");
    }
}
