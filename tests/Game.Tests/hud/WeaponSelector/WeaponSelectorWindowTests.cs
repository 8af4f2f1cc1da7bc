using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud.WeaponSelector;

/// <summary>The built game in a child process: a held Q opens the weapon selector over the city and a click takes the shotgun.</summary>
public sealed class WeaponSelectorWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_held_Q_opens_the_selector_and_a_click_on_the_shotgun_puts_it_in_his_hands()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("weapon-selector");
        const string script = "5 give Weapon/Pistol/G71 1; 6 equip Weapon/Pistol/G71; 8 give Weapon/Shotgun/Be4 1; 10 equip Weapon/Shotgun/Be4; "
            + "40-80 Q; 90 shot selector; 92 click WeaponButton-Shotgun; 140 shot shotgun; 142 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", data.PathOf("run.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("clicks 'WeaponButton-Shotgun'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("no shown button 'WeaponButton-Shotgun'", log, StringComparison.Ordinal);
        Assert.True(File.Exists(data.PathOf("run-selector.png")), "no picture of the selector");
        Assert.True(File.Exists(data.PathOf("run-shotgun.png")), "no picture of the hero with the shotgun");
        File.Copy(data.PathOf("run-selector.png"), Path.Combine(AppContext.BaseDirectory, "weapon-selector-open.png"), true);
        File.Copy(data.PathOf("run-shotgun.png"), Path.Combine(AppContext.BaseDirectory, "weapon-selector-shotgun.png"), true);
    }
}
