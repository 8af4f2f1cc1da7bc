using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell.Screens;

/// <summary>The built game in a child process with a phone's 80-pixel top cut-out and a frame-rate test of five intervals.</summary>
public sealed class SafeAreaWindowTests(ITestOutputHelper output)
{
    // The health circle's red, as the HUD's own window test reads it; without a cut-out its top lies near y 30.
    private static bool IsHealth((int R, int G, int B) c) => c.R >= 190 && c.G <= 80 && c.B <= 90;

    [SkippableFact]
    public void The_hud_keeps_below_the_cut_out_and_the_frame_rate_test_logs_five_intervals_and_the_memory_report()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("safe-area-window");
        var picture = data.PathOf("shot.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--safe-area", "80,0,0,0", "--fps-test", "5", "--input-script", "1-400 W; 401 stop",
            "--screenshot", picture, "--frame-time", "0.0333", "--frames", "5000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        var log = run.CleanLog(output);

        Assert.Equal(5, log.Split('\n').Count(l => l.Contains(FpsTestRun.IntervalPrefix, StringComparison.Ordinal)));
        Assert.Contains(FpsTestRun.ResultPrefix + ": 5 intervals", log);
        Assert.Contains("drawdown ratio", log);
        Assert.Contains(MemoryUsageProfiler.StatusRule, log);

        var shot = PngImage.Load(picture);
        int top = -1;
        for (int y = 0; y < 200 && top < 0; y++)
            for (int x = 40; x < 180; x++)
                if (IsHealth(shot[x, y])) { top = y; break; }
        output.WriteLine($"the health circle's top at y {top}");
        Assert.True(top >= 60, $"the HUD did not move down out of the cut-out: the health circle starts at y {top}");
    }
}
