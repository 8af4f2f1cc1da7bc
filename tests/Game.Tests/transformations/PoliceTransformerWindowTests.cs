using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The built game in a child process: at four stars the police send a transformer car that unfolds into its robot.</summary>
public sealed class PoliceTransformerWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void At_four_stars_a_police_transformer_comes_as_a_car_and_unfolds_into_a_robot()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("police-transformer");
        PreparedSave.PastTheTutorial(data.Path);
        var script = "1 teleport place/Home/1; 5 wait-on-foot; 10 wanted 4; 1800 report; 1900 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--frames", "6000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"],
            dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        var spawned = System.Text.RegularExpressions.Regex.Match(log, "TransformerManager: 'Transformer/TransformerPolice' (\\d+) comes as a car");
        Assert.True(spawned.Success, "no police transformer came");
        Assert.Contains($"TransformerManager: {spawned.Groups[1].Value} unfolds into its robot", log);
        Assert.Contains($"TransformerManager: {spawned.Groups[1].Value} stands as a robot", log);
        Assert.Contains("Input script: stops", log);
    }
}
