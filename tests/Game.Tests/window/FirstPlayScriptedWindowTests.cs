using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game on a fresh save for the scripted checks of people in the city: walkers placed on the sidewalk ahead, and
/// the hero's kick at a civilian in front of him.
/// </summary>
public sealed class FirstPlayScriptedWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("first-play-scripted",
    [
        new("pedestrians", "1 scripted pedestrians; 2 wait-scripted; 2 shot sidewalk"),
        // The kick is done in about 250 frames; three tries take at most about 1,000. Each frame is a thirtieth of a
        // second of play however slowly the display draws: the kick gives its animation half a second to show, which
        // the few long frames of a busy display would overrun. The walkers' fixed view goes first. Last: it sends the
        // traffic away.
        new("kick", "1 camera default; 2 scripted npc-kick; 3 wait-scripted; 3 shot kicked"),
    ], null, ["--press-continue", "20", "--frames", "6000"]);

    [SkippableFact]
    public void Walkers_placed_on_the_sidewalk_ahead_walk_in_the_running_game()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("pedestrians", output);
        Assert.DoesNotContain("PedestrianManager needs", log);
        Assert.Contains("Scripted pedestrians: 6 walkers placed on the sidewalk", log);

        // They walk rather than stand; the run logs how any that left went (handed over or removed).
        var line = log.Split('\n').First(l => l.Contains("still walk", StringComparison.Ordinal));
        var words = line.Split("Scripted pedestrians: ")[1].Split(' ');
        Assert.True(int.Parse(words[0], CultureInfo.InvariantCulture) >= 4, line);
        Assert.True(int.Parse(words[5], CultureInfo.InvariantCulture) >= 4, line);
        Assert.True(new FileInfo(Run.Shot("sidewalk")).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void X_kicks_a_civilian_in_front_of_the_hero_down_and_its_body_flies()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("kick", output);
        Assert.Contains("Scripted NPC kick: the kick knocked NPC/Civilian/Unarmed/Man_1 down", log);
        var flew = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted NPC kick: the body flew ", StringComparison.Ordinal));
        Assert.True(flew is not null, "the civilian's body was never reported");
        float metres = float.Parse(flew.Split(" flew ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(metres > 0.5f, flew);
        Assert.True(File.Exists(Run.Shot("kicked")), "no picture of the kicked body");
    }
}
