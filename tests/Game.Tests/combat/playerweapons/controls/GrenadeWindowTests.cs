using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The built game in a child process: the hero holds Y with a grenade in hand and the throw arc shows over the street.</summary>
public sealed class GrenadeWindowTests(ITestOutputHelper output)
{
    // A fresh save owns no grenades: the first step stocks one (grenades are not worn, so it reports refused).
    private const string HoldY = "1 equip Ammo/Grenade; 2 equip Weapon/Grenade/Usual; 30-300 Y; 70 stop";

    [SkippableFact]
    public void Holding_Y_with_a_grenade_draws_the_throw_arc_from_the_hand()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("grenade-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("arc.png");
        string[] args = ["--press-continue", "20", "--input-script", HoldY, "--screenshot", screenshot, "--frames", "3000"];
        // The run tries again itself while the virtual screen refuses it.
        var result = UlvarProcess.Run(args, dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.Contains("equip 'Weapon/Grenade/Usual' at frame 2: done", log);
        Assert.Contains("Input script: stops at frame 70", log);

        // The arc runs white to yellow above the street, where the picture otherwise holds only sky, walls and trees
        // (about 20 such pixels without the arc, nearly a thousand with it).
        var shot = PngImage.Load(screenshot);
        int arc = 0;
        for (int y = 0; y < shot.Height * 55 / 100; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r > 200 && g > 170 && r - b > -10 && !(b > 200 && r < 150)) arc++;
            }
        Assert.True(arc > 200, $"only {arc} arc-coloured pixels above the street: no throw arc in the picture");
    }
}
