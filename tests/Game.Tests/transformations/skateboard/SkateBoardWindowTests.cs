using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations.Skateboard;

/// <summary>The built game in a child process: E takes out the board, W rides it along the street, E steps off on foot.</summary>
public sealed class SkateBoardWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void On_a_fresh_save_the_board_worn_from_the_store_rides_the_street_and_E_puts_it_away()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("skateboard-street");
        var screenshot = data.PathOf("skateboard.png");
        const string script = "1 teleport view/street/01; 5 wait-on-foot; 10 equip Clothes/SkateBoard/Default; 40 E; 60-180 W; 150 Space; 170 shot rider; " +
                              "220 E; 240 wait-on-foot; 250 report; 260 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        int rode = log.IndexOf("the hero is in SkateBoardPlayerActor", StringComparison.Ordinal);
        Assert.True(rode >= 0, "E never put him on the board");
        Assert.Contains("Input script: the hero is in DefaultPlayerActor at frame", log[rode..]);
        Assert.Contains("Input script: stops", log);
        Assert.True(File.Exists(screenshot));
        output.WriteLine($"pictures: {screenshot} and beside it -rider");
    }
}
