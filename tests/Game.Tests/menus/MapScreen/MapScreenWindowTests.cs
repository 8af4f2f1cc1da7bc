using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>
/// The built game in a child process: Tab opens the city map, a tap pins the user mark, Play goes back and the car's
/// minimap shows the route; the police car the hero is seated in shows its beacon switch.
/// </summary>
public sealed class MapScreenWindowTests(ITestOutputHelper output)
{
    // Drawn at 1280×720: the pin tapped at 0.7, 0.35 of the screen, and the minimap's round picture in the bottom left.
    private const int PinX = 896, PinY = 252;
    private const int CentreX = 107, CentreY = 613, Radius = 80;

    private static bool IsPin((int R, int G, int B) c) => c.R >= 200 && c.G is >= 170 and <= 230 && c.B <= 110;

    private static bool IsRoute((int R, int G, int B) c) => c.R <= 110 && c.G >= 180 && c.B is >= 60 and <= 160;

    // Past the tutorial: its quest's GPS line would stand in for the user mark's. The desktop keeps no banner strip,
    // so the map and Play reach the screen's bottom; the car is only taken once play resumes, and it hears W when it changes, so W goes down once the hero sits at the wheel.
    private static readonly SharedGameRun Run = new("mapscreen",
        [new("map", "30 Tab; 80 click 0.7 0.35; 90 shot pin; 110 click 0.93 0.92; 120 wait-drive; 121-400 W; 300 shot beacon; 420 shot drive")],
        home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--scripted-car", "--frames", "3000", "--fps", "120", "--frame-time", "0.00833", "--pictures-only"]);

    [SkippableFact]
    public void Tab_opens_the_map_a_tap_pins_the_user_mark_and_the_car_follows_its_route()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.Result.CleanLog(output);
        Assert.Contains("Map: canvas 'Map Image' focused (1024 x 1024, Ortho", log);
        Assert.Contains("Map screen: opened.", log);
        // The map fills the screen down to its bottom edge: no strip is kept for a banner the desktop does not draw.
        Assert.Contains("Map screen: user mark set at (0.70, 0.58) of the map.", log);
        Assert.Contains("Map screen: closed.", log);
        Assert.Contains("GPS: the PlayerMark route came back from the worker", log);

        var pin = PngImage.Load(Run.Shot("pin"));
        int pinPixels = 0;
        for (int y = PinY - 30; y <= PinY + 30; y++)
            for (int x = PinX - 60; x <= PinX + 60; x++)
                if (IsPin(pin[x, y])) pinPixels++;
        Assert.True(pinPixels > 300, $"{pinPixels} pin pixels round the tap");

        var drive = PngImage.Load(Run.Shot("drive"));
        int route = 0;
        for (int y = CentreY - Radius; y <= CentreY + Radius; y++)
            for (int x = CentreX - Radius; x <= CentreX + Radius; x++)
                if ((x - CentreX) * (x - CentreX) + (y - CentreY) * (y - CentreY) <= Radius * Radius && IsRoute(drive[x, y])) route++;
        Assert.True(route > 40, $"{route} route pixels on the minimap");
    }

    // Laid out on 1920×1080 from the centre, drawn at 1280×720.
    private static readonly (int X0, int Y0, int X1, int Y1) BeaconSwitch = (1170, 336, 1230, 396);

    private static bool IsWhite((int R, int G, int B) c) => c.R >= 220 && c.G >= 220 && c.B >= 220;

    [SkippableFact]
    public void The_police_car_the_hero_is_seated_in_shows_its_beacon_switch()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.Result.CleanLog(output);
        var police = PngImage.Load(Run.Shot("beacon"));
        int beacon = 0;
        for (int y = BeaconSwitch.Y0; y <= BeaconSwitch.Y1; y++)
            for (int x = BeaconSwitch.X0; x <= BeaconSwitch.X1; x++)
                if (IsWhite(police[x, y])) beacon++;
        Assert.True(beacon > 150, $"no beacon switch in the police car: {beacon} white pixels");
    }
}
