using System.Globalization;
using Ulvar.Tests.Shared;
using Brivok.Ulvar.Tests.Support;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The built game in a child process: the hero aims (right button) and fires his P20 (left) at a civilian ahead.</summary>
public sealed class ShootWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_hero_fires_the_P20_at_a_civilian_down_the_crosshair_and_the_shot_takes_its_health()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("shoot-window");
        var screenshot = data.PathOf("shoot.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-shoot", "60", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Scripted shoot: firing Weapon/Pistol/P20 at NPC/Civilian/Unarmed/Man_1", log);
        var hit = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted shoot: hit NPC/Civilian/Unarmed/Man_1", StringComparison.Ordinal));
        Assert.True(hit is not null, "no shot took health off the civilian");
        var health = hit.Split(" health ")[1].Split(' ');
        Assert.True(float.Parse(health[0], CultureInfo.InvariantCulture) < float.Parse(health[2].TrimEnd(';'), CultureInfo.InvariantCulture), hit);
        Assert.Contains("Scripted shoot: the next shot is in the picture", log);
        Assert.True(File.Exists(screenshot), "no picture of the shot");
    }
}
