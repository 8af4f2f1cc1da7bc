using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The built game in a child process: the on-foot HUD beside a parked car, the car HUD after E, and a police car's beacon switch.</summary>
public sealed class OnFootAndCarHudWindowTests(ITestOutputHelper output)
{
    // Laid out on 1920×1080 from the centre, drawn at 1280×720.
    private static readonly (int X0, int Y0, int X1, int Y1) InteractButton = (872, 526, 940, 594);
    private static readonly (int X0, int Y0, int X1, int Y1) FireButton = (1165, 452, 1235, 522);
    private static readonly (int X0, int Y0, int X1, int Y1) BeaconSwitch = (1170, 336, 1230, 396);

    private static bool IsAccent((int R, int G, int B) c) => c.R >= 200 && c.G is >= 140 and <= 200 && c.B <= 90;

    private static bool IsIconDark((int R, int G, int B) c) => c.R <= 50 && c.G <= 50 && c.B <= 50;

    private static bool IsFire((int R, int G, int B) c) => c.R >= 150 && c.G <= 90 && c.B <= 90;

    private static bool IsWhite((int R, int G, int B) c) => c.R >= 220 && c.G >= 220 && c.B >= 220;

    private static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
            for (int x = box.X0; x <= box.X1; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    [SkippableFact]
    public void Beside_a_parked_car_the_interact_button_shows_the_car_and_e_brings_the_car_hud_and_a_police_car_its_beacon_switch()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("onfoot-car-hud");

        var picture = data.PathOf("drive.png");
        var drive = UlvarProcess.Run(["--press-continue", "20", "--input-script", "10 near-parked; 80 shot foot; 85-88 E; 250 shot car; 251 report; 252 stop",
            "--screenshot", picture, "--frames", "4000"], dataHome: data.PathOf("drive"), timeoutSeconds: 300);
        var log = drive.CleanLog(output);
        Assert.Contains("as CarPlayerActor", log.Split('\n').Last(l => l.Contains("Input script: report at frame 251", StringComparison.Ordinal)));
        foreach (var missing in new[] { "DefaultUIController needs", "TargetMarkManager needs", "CarUIController needs", "no bean provides Brivok.Mission.UI.ICarView" })
            Assert.DoesNotContain(missing, log);

        var foot = PngImage.Load(data.PathOf("drive-foot.png"));
        int accent = Count(foot, InteractButton, IsAccent), carIcon = Count(foot, InteractButton, IsIconDark);
        Assert.True(accent > 600, $"no interact button beside the car: {accent} accent pixels");
        Assert.True(carIcon > 150, $"the interact button shows no car: {carIcon} icon pixels");
        var car = PngImage.Load(data.PathOf("drive-car.png"));
        int fire = Count(car, FireButton, IsFire);
        Assert.True(fire > 600, $"no fire button in the car: {fire} red pixels");

        var policePicture = data.PathOf("police.png");
        UlvarProcess.Run(["--press-continue", "20", "--scripted-car", "--input-script", "200 shot beacon; 201 stop", "--screenshot", policePicture, "--frames", "3000"],
            dataHome: data.PathOf("police"), timeoutSeconds: 300).CleanLog(output);
        var police = PngImage.Load(data.PathOf("police-beacon.png"));
        int beacon = Count(police, BeaconSwitch, IsWhite);
        Assert.True(beacon > 150, $"no beacon switch in the police car: {beacon} white pixels");
        output.WriteLine($"interact {accent} accent and {carIcon} icon pixels; fire {fire} red pixels; beacon {beacon} white pixels");
    }
}
