using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Atm;

/// <summary>
/// The built game in a child process: the hero drives a parked car into the scrap garage and sells it, then at the
/// first street cash machine takes its offer and drags the handle along the circuit.
/// </summary>
public sealed class AtmWindowTests(ITestOutputHelper output)
{
    // The hero gets into the parked car nearest his start, which is put on the garage's start point facing its door;
    // taking it is a crime, so the stars are cleared before the garage looks. The sale's reward popup is closed before
    // the cash machine.
    private const string GarageScript =
        "10 near-parked; 20-23 E; 24 wait-drive; 160 drive-to garage/1; 200 wanted 0; " +
        "250 shot garage-panel; 255 Enter; 275 shot garage-drive-in; 400 shot garage-sold; 405 report; 410 click Close Button; 440 shot garage-outside; ";

    // The pointer is on the path's start a frame before the button goes down; the button stays down a while at the end,
    // as a release in the frame the end is reached would take the handle back first. Six seconds for the path: a pace a
    // finger keeps.
    private const string Script = GarageScript +
        "501 teleport activity/ATM/1; 502 wait-on-foot; 540 Enter; 570 shot circuit; 580-760 atm-path; 581-775 Mouse.Left; 630 shot dragging; 785 report; 790 shot result; 800 stop";

    [SkippableFact]
    public void A_car_sold_at_the_garage_and_a_drag_along_the_drawn_circuit_both_pay_and_the_save_holds_the_pay_and_the_lunch_break()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("atm-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("atm.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Script, "--screenshot", screenshot,
            "--frames", "4000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        CopyShots(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        var sale = System.Text.RegularExpressions.Regex.Match(log, @"Garage: selling for (\d+), cutscene CarInGarage");
        Assert.True(sale.Success, "no car was sold at the garage");
        Assert.Contains("Garage: sold; closed for lunch", log, StringComparison.Ordinal);
        int price = int.Parse(sale.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains("ATM hack at 'ATM activity/ATM/1' began", log, StringComparison.Ordinal);
        Assert.Matches(@"ATM hack at 'ATM activity/ATM/1' finished with [0-9.]+ s left: score [1-9][0-9]*", log);
        foreach (var shot in new[] { "garage-panel", "garage-drive-in", "garage-sold", "garage-outside", "circuit", "dragging", "result" })
            Assert.True(File.Exists(data.PathOf($"atm-{shot}.png")), $"no picture of the {shot} frame");

        int freshMoney;
        using (var fresh = new GameWorld(data.PathOf("fresh.json"))) freshMoney = fresh.Bean<IStorageManager>().Money;
        using var read = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        Assert.True(read.Bean<IStorageManager>().Money > freshMoney + price, "the save holds no pay for the car and the hack");
        var prefs = read.Bean<Common.Persistence.IPreferenceManager>();
        Assert.True(prefs.LoadValue(Mission.Garage.GarageManager.IsAnyCarScrapKey, false), "the save does not know a car was scrapped");
        Assert.True(prefs.LoadValue(Mission.Garage.GarageManager.NextJunkTimeKey, DateTime.MinValue) > DateTime.Now.AddHours(2.5), "the save holds no lunch break");
    }

    // Kept for a look after the run when ULVAR_KEEP_SHOTS names a folder.
    private static void CopyShots(TempFolder data)
    {
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(data.Path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
    }
}
