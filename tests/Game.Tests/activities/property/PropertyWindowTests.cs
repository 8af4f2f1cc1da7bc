using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Property;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Property;

/// <summary>
/// The built game in a child process: the stadium bought from the city map with the map's own buttons, and in a second
/// run, its period past, its income collected there.
/// </summary>
public sealed class PropertyWindowTests(ITestOutputHelper output)
{
    private const string Stadium = "Property/Stadium";
    private const string Anchor = "property/Stadium";

    private UlvarProcess.Result Run(TempFolder data, string script, string shot)
    {
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", data.PathOf(shot),
            "--frames", "3000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains($"clicks 'MapIcon/{Stadium}' at", log, StringComparison.Ordinal);
        return result;
    }

    [SkippableFact]
    public void The_stadium_is_bought_on_the_city_map_and_two_hours_later_its_income_is_collected_there()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("property-buy");
        // Money the store holds, as a player who earned it has.
        PreparedSave.PastTheTutorialWithMoney(data.Path, 6000);
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");

        // By the stadium, so the map opens over it; Escape opens the menu over the city and its MAP tab the map, the
        // filter shows what is for sale, the mark opens its panel, whose Buy buys it.
        Run(data, $"1 teleport {Anchor}; 5 wait-on-foot; 40 Escape; 80 click MAP; 110 shot map; 120 click Filter NotBoughtProperty; 150 click MapIcon/{Stadium}; 180 shot panel; " +
            "190 click Property/Buy; 220 shot bought; 230 click Play; 260 report; 270 stop", "buy.png");
        using (var read = new GameWorld(save))
        {
            Assert.Equal(1000, read.Bean<IStorageManager>().Money);
            var bought = read.Bean<IPreferenceManager>().LoadValue<Dictionary<string, DateTime>?>(PropertyKeyContainer.BoughtProperties, null);
            Assert.NotNull(bought);
            Assert.Contains(Stadium, bought.Keys);
            // Two hours of the device's clock, as if the player came back later.
            bought[Stadium] = bought[Stadium] - TimeSpan.FromHours(2);
            read.Bean<IPreferenceManager>().SaveValue(PropertyKeyContainer.BoughtProperties, bought);
            read.Bean<IPreferenceManager>().EmergencySave();
        }

        Run(data, $"1 teleport {Anchor}; 40 Tab; 80 click Filter BoughtProperty; 110 click MapIcon/{Stadium}; 140 click Property/Collect; 170 shot collected; " +
            "200 click Play; 230 stop", "collect.png");
        using var after = new GameWorld(save);
        Assert.Equal(1300, after.Bean<IStorageManager>().Money);
    }
}
