using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>The built game in a child process: Viz Eduzeve walks at the hero and 12 s in sets five spots round himself alight.</summary>
public sealed class VizEduzeveWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Viz_Eduzeve_burns_five_spots_round_himself_with_molotovs()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("viz-eduzeve-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("viz-eduzeve.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", "Boss/VizEduzeve/VizEduzeve", "--scripted-boss-hp", "0.39",
            "--input-script", "1 wait-on-foot; 440 shot molotovs; 600 report; 650 stop", "--screenshot", screenshot, "--frames", "700", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 900);
        var log = result.CleanLog(output);

        Assert.Contains("Scripted boss: event Spawn of 'Boss/VizEduzeve/VizEduzeve'", log);
        Assert.Contains("Viz Eduzeve molotovs: 5 spots burst", log);
        Assert.True(File.Exists(Path.ChangeExtension(screenshot, null) + "-molotovs.png"), "no picture of the burning spots");
    }
}
