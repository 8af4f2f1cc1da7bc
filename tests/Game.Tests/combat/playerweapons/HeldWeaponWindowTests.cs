using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The built game in a child process: Q cycles the hero's Shoot slot and his right hand holds the weapon's model.</summary>
public sealed class HeldWeaponWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void After_Q_to_the_fist_and_Q_back_the_hero_stands_with_the_P20_in_his_right_hand()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("held-weapon");
        var screenshot = data.PathOf("p20.png");
        // The camera swings round to his right side so the picture shows the gun in the hand.
        var script = "1 teleport view/street/01; 20 Q; 40 Q; 50-170 Gamepad.RightStickX=1; 200 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "2000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Input script: the hero holds 'WeaponModel/Pistol/P20(Clone)' under 'RightHandSocket' for 'Weapon/Pistol/P20'", log);
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }
}
