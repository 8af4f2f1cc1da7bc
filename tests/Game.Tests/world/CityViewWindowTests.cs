using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Raylib;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The built game in a child process, under a display: three city views look as they did before the city's drawing
/// was made cheaper (small references in <c>views/</c>, an eighth of the window each way), and the frame figures
/// line is printed and reads back.
/// To draw the references anew, run with ULVAR_WRITE_VIEW_REFERENCES=1 (and ULVAR_VIEW_GAME naming the Ulvar.Dev.dll to take them with).
/// </summary>
public class CityViewWindowTests
{
    private const int Shrink = 8;

    // A pixel differs when a channel is off by more than this; the far level (plain boxes in fog) and a passer-by or two may.
    private const int ChannelSlack = 40;
    private const double DifferingShare = 0.06;

    private readonly ITestOutputHelper output;

    public CityViewWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("street", "view/street/01")]
    // Outside the business district, where the boss's fight starts round a hero who stands there below two stars.
    [InlineData("avenue", "place/Luxury/1")]
    [InlineData("crossing", "place/TutorialStart/1")]
    public void A_city_view_looks_as_before_and_prints_its_frame_figures(string name, string anchor)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder($"view-{name}");
        // The open city as a player past the tutorial sees it: no quest card or countdown over the view.
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var screenshot = data.PathOf($"{name}.png");
        bool write = Environment.GetEnvironmentVariable("ULVAR_WRITE_VIEW_REFERENCES") == "1";
        var result = UlvarProcess.Run(
            ["--press-continue", "30", "--frame-time", "0.0333", "--view", anchor, "--frame-stats", "60", "--frames", "300", "--screenshot", screenshot],
            dataHome: data.PathOf("home"), game: write ? Environment.GetEnvironmentVariable("ULVAR_VIEW_GAME") : null);
        var log = result.CleanLog(output);

        var shot = PngImage.Load(screenshot).Shrunk(Shrink);
        var reference = Path.Combine(ReferenceFolder(), $"{name}.png");
        if (write)
        {
            shot.Save(reference);
            return;
        }

        var figures = FrameStats.Parse(log);
        Assert.True(figures is not null, "no frame figures line in the log");
        Assert.Equal(60, figures["frames"]);
        foreach (var key in new[] { "frame_ms", "frame_p95_ms", "draw_ms", "swap_ms", "simulation_ms", "alloc_bytes_per_frame" })
            Assert.True(figures.ContainsKey(key), $"the figures lack {key}");
        // The draw's parts are timed inside it, frame by frame, so no part's median passes the draw's.
        foreach (var part in new[] { "gather_ms", "submit_ms", "overlays_ms", "canvases_ms" })
        {
            Assert.True(figures.TryGetValue(part, out var ms), $"the figures lack {part}");
            Assert.InRange(ms, 0.0, figures["draw_ms"]);
        }
        // Counts, not times: the street once drew 430 k triangles; the cheap far level and near cells keep it, with the
        // traffic, the crossings' poles and the lamps past the active sectors, well under 150 k.
        Assert.InRange(figures["triangles"], 1_000, 150_000);
        // Each car, crossing pole and merged prop cell is a draw of its own.
        Assert.InRange(figures["draw_calls"], 10, 300);

        var before = PngImage.Load(reference);
        Assert.Equal((before.Width, before.Height), (shot.Width, shot.Height));
        int differing = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                var (r0, g0, b0) = before[x, y];
                if (Math.Max(Math.Abs(r - r0), Math.Max(Math.Abs(g - g0), Math.Abs(b - b0))) > ChannelSlack) differing++;
            }
        double share = (double)differing / (shot.Width * shot.Height);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {share:P1} of the pixels differ from the reference"));
        if (share > DifferingShare) shot.Save(data.PathOf($"{name}-shrunk.png"));
        Assert.True(share <= DifferingShare, string.Create(CultureInfo.InvariantCulture, $"{share:P1} of the {name} view differs from before (its shrunk shot: {data.PathOf($"{name}-shrunk.png")})"));
    }

    private static string ReferenceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx"))) return Path.Combine(dir.FullName, "tests", "Game.Tests", "world", "views");
        throw new DirectoryNotFoundException($"No Ulvar.slnx above {AppContext.BaseDirectory}.");
    }
}
