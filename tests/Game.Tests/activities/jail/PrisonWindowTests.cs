using System.Globalization;
using System.Text;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Brivok.Ulvar.Tests.World;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>
/// The built game in a child process: the hero turns himself in at the prison gate and breaks the bars. The first
/// check of the city life's run (<see cref="CityLifeWindowTests"/>): after another check the gate made no offer. The
/// escape's win leaves its result window open over the city, holding the game's time, until the player goes on past it.
/// </summary>
public sealed class PrisonWindowTests(ITestOutputHelper output)
{
    // The gate's offer by Enter, a look at the cell, the break-out, the skip of the practice, then a tap of Space each
    // time the ring meets its button, with a look at the bars after the sixth. After the win a report under the result
    // window, its two pages clicked past, a short walk and a report of the city's time running again.
    internal static readonly SharedGameRun.Segment BreakOut = new("prison", BreakOutScript());

    private static SharedGameRun Run => CityLifeWindowTests.Run;

    private static string BreakOutScript()
    {
        var script = new StringBuilder("10 teleport place/Prison/gate; 40 Enter; 90 shot cell; 100 click Break Out; 130 click Skip Practice");
        int frame = 160;
        for (int tap = 1; tap <= 13; tap++, frame += 4)
        {
            script.Append(CultureInfo.InvariantCulture, $"; {frame} wait-ring; {frame} Space");
            if (tap == 6) script.Append(CultureInfo.InvariantCulture, $"; {frame + 2} shot bars");
        }
        script.Append(CultureInfo.InvariantCulture, $"; {frame + 20} wait-on-foot; {frame + 40} report; {frame + 45} click Continue Button; {frame + 90} click Accept Button");
        script.Append(CultureInfo.InvariantCulture, $"; {frame + 100}-{frame + 170} W; {frame + 175} report");
        return script.ToString();
    }

    [SkippableFact]
    public void The_gate_jails_the_hero_and_thirteen_taps_at_the_ring_break_the_bars_and_free_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("prison", output);
        Assert.Contains("Quest finished WIN", log);
        Assert.Contains("'MiniGame/JailEscape'", log);
        var reports = Run.SegmentResults("prison", output).Steps("report");
        Assert.True(reports.Count >= 2, "no report before and after the result window");
        var (held, after) = (reports[0], reports[^1]);
        Assert.Equal("DefaultPlayerActor", after.Text("hero.actor"));
        // Past the window the clock runs for the checks after this one: the spawn level's timer moves, and so does he
        // (by a tenth of a metre at least, as the log tells it).
        Assert.NotEqual(held.Text("spawnLevel.timer"), after.Text("spawnLevel.timer"));
        Assert.NotEqual(HeroAt(held), HeroAt(after));
        Assert.True(File.Exists(Run.Shot("cell")), "no picture of the cell");
        Assert.True(File.Exists(Run.Shot("bars")), "no picture of the bars");
        CopyOut(Run.Shot("cell"), "prison-cell.png");
        CopyOut(Run.Shot("bars"), "prison-bars.png");
    }

    private static System.Numerics.Vector3 HeroAt(RunRecord report)
    {
        var at = report.Position("hero.at");
        return new(MathF.Round(at.X, 1), MathF.Round(at.Y, 1), MathF.Round(at.Z, 1));
    }

    // For a look at the pictures after a run; the temporary folder goes with the test.
    private static void CopyOut(string picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ULVAR_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(picture, Path.Combine(folder, name), overwrite: true);
    }
}
