using System.Globalization;
using Ulvar.Tests.Shared;
using Brivok.Ulvar.Tests.Support;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Modules;

/// <summary>The built game in a child process: the hero's kick (X) knocks a civilian in front of him down and away.</summary>
public sealed class SmartNpcKickWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void X_kicks_a_civilian_in_front_of_the_hero_down_and_its_body_flies()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("npckick-window");
        var screenshot = data.PathOf("npckick.png");
        // The kick is done in about 250 frames; three tries take at most about 1,000. A run that misses them all ends at
        // the frame limit with its log, not at the wait limit, which at a few frames a second 3,000 frames did reach.
        // Each frame is a thirtieth of a second of play however slowly the display draws: the kick gives its animation
        // half a second to show, which the few long frames of a busy display would overrun.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-npc-kick", "60", "--screenshot", screenshot, "--frames", "1500", "--fps", "120", "--frame-time", "0.0333"],
            dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.Contains("Scripted NPC kick: the kick knocked NPC/Civilian/Unarmed/Man_1 down", log);
        var flew = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted NPC kick: the body flew ", StringComparison.Ordinal));
        Assert.True(flew is not null, "the civilian's body was never reported");
        float metres = float.Parse(flew.Split(" flew ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(metres > 0.5f, flew);
        Assert.True(File.Exists(screenshot), "no picture of the kicked body");
    }
}
