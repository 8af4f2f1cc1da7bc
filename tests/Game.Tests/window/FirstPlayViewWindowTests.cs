using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// One game on a fresh save for what the view shows on the street: the frame rate overlay and F3, the mouse turning
/// the view, the camera outside a building at his back, a parked car lifted overhead in the car hold view and thrown,
/// each rigid camera while the hero walks, the chase camera behind a car, and the P20 in his hand after Q and Q.
/// </summary>
public sealed class FirstPlayViewWindowTests(ITestOutputHelper output)
{
    private static readonly string[] Cameras =
    [
        CameraBehaviourNames.DialogCameraName,
        CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName,
        CameraBehaviourNames.ViewFromAboveCameraName + " BulletHell",
        CameraBehaviourNames.JailMiniGameCameraBehaviourName,
        CameraBehaviourNames.RollerCoasterCameraName,
        CameraBehaviourNames.SelfieStickCameraName,
    ];

    private static readonly string Hard = CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName;

    internal static readonly SharedGameRun Run = new("first-play-view",
    [
        // Looking down at the street from behind the hero, so the scene fills the top left corner under the overlay;
        // then F3 pressed for one frame of the script: down and up again between two of the window's polls. The view is
        // lifted again after.
        new("overlay", "10-40 Mouse.Move=0,250; 60 shot shown; 62 F3; 70 shot hidden; 80-110 Mouse.Move=0,-250"),
        // The mouse dragged sideways turns the view: a picture before and one after.
        new("look", "1 shot still; 20-59 Mouse.Move=480,0; 60 look; 100 shot turned"),
        // The rewarded ads' checks (AdWindowTests), before the throw's police come.
        .. global::Brivok.Ulvar.Tests.Services.AdWindowTests.Ads,
        // With his back a metre from the nearest building the usual camera place behind him lies inside it.
        new("building", "20-51 back-to-building"),
        // Beside a car parked near where a fresh save starts. The throw is a crime: the police come for the rest of the
        // run, as they do at the street view, in the boss's region.
        new("throw", "1 near-parked; 10 V; 100 shot hold; 110 report; 120 V; 140 report; 220 report"),
        // All six in turn and back each time, walking, with a picture in each; then with his back to a wall.
        new("cameras", "1 teleport view/street/01; " + string.Join("; ", Cameras.Select((camera, i) =>
            $"{20 + i * 80} camera {camera}; {20 + i * 80}-{80 + i * 80} W; {70 + i * 80} shot camera{i}; {80 + i * 80} camera default"))
            + $"; 520 teleport view/street/01; 540 back-to-wall; 560 camera {Hard}"),
        // A box car driven down the street ahead under the chase camera.
        new("chase", "1 teleport view/street/01; 2 camera default; 20-110 chase"),
        // The camera swings round to his right side so the picture shows the gun in the hand. Last: the run's stop
        // line says what he holds.
        new("held", "1 camera default; 1 teleport view/street/01; 20 Q; 40 Q; 50-170 Gamepad.RightStickX=1; 200 shot held"),
    ], global::Brivok.Ulvar.Tests.Services.AdWindowTests.Prepare, ["--press-continue", "20", "--frames", "6000", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void The_frame_rate_overlay_draws_over_the_scene_and_a_quick_tap_of_F3_hides_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.SegmentLog("overlay", output);
        var shown = PngImage.Load(Run.Shot("shown"));
        var hidden = PngImage.Load(Run.Shot("hidden"));

        // The overlay's white text over its dark box in the top left corner; without it, the scene's own colours.
        static (int Text, float Brightness) Corner(PngImage picture)
        {
            int text = 0, rest = 0, brightness = 0;
            for (int y = 12; y < 28; y++)
                for (int x = 14; x < 200; x++)
                {
                    var (r, g, b) = picture[x, y];
                    if (r > 235 && g > 235 && b > 235) { text++; continue; }
                    rest++;
                    brightness += r + g + b;
                }
            return (text, (float)brightness / rest);
        }
        var (shownText, shownBrightness) = Corner(shown);
        var (hiddenText, hiddenBrightness) = Corner(hidden);
        Assert.True(shownText > 150, $"only {shownText} white pixels of the overlay's text");
        Assert.True(hiddenText < 20, $"{hiddenText} white pixels where the overlay should be hidden");
        Assert.True(shownBrightness < hiddenBrightness * 0.8, $"the overlay's box does not darken the scene under it ({shownBrightness:F0} against {hiddenBrightness:F0})");
    }

    [SkippableFact]
    public void The_mouse_turns_the_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var look = Run.SegmentResults("look", output).Step("look", 60);
        // Tenths of a degree, as the log gives them.
        Assert.True(MathF.Round(look.Float("yaw"), 1) != 0f, $"the view never turned: {look}");
        // In play the pointer is the game's: held in the window, so the mouse turns the view however far it goes.
        Assert.True(look.Flag("pointerHeld"), look.Line);
        Assert.NotEqual(Shot("still"), Shot("turned"));
    }

    [SkippableFact]
    public void Against_a_wall_the_camera_stays_outside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("building", output);
        Assert.True(results.Step("back-to-building", 20).Has("building"), "no building to put his back to");
        var camera = results.Step("back-to-building", 51);
        Assert.False(camera.Flag("inside"), $"the camera stands inside the building: {camera}");
    }

    [SkippableFact]
    public void The_chase_camera_follows_a_car_down_the_street_from_behind_and_above()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("chase", output);
        var chase = results.Steps("chase").FirstOrDefault();
        Assert.True(chase is not null, string.Join('\n', results));
        float behind = chase.Float("behind"), above = chase.Float("above"), aside = chase.Float("aside");
        // A 4.6 m car: the designer's 5.5 m behind scaled by (4.6 - 0.1) / 5, looking down over the roof.
        Assert.InRange(behind, 3.5f, 6f);
        Assert.InRange(above, 2f, 4.5f);
        Assert.InRange(aside, -0.5f, 0.5f);
    }

    [SkippableFact]
    public void Each_rigid_camera_films_the_walking_hero_and_the_chase_view_pulls_in_with_his_back_to_a_wall()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("cameras", output);
        var switches = Run.SegmentResults("cameras", output).Steps("camera");
        foreach (var camera in Cameras) Away(switches, camera.Split(' ')[0]);
        Assert.Equal(Cameras.Length, switches.Count(s => s.TextOrNull("mode") == CameraBehaviourNames.ThirdPersonCameraName));
        var pictures = Cameras.Select((_, i) => Shot($"camera{i}")).ToList();
        Assert.Equal(pictures.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());

        Assert.Contains($"back-to-wall at frame {Run.Frame("cameras", 540)}", log);
        var hardSwitches = Away(switches, Hard);
        Assert.Equal(2, hardSwitches.Count);
        float open = hardSwitches[0], pulled = hardSwitches[1];
        // Open: 3.2 m behind a pivot 1.7 m up; the wall a metre behind him brings the camera in to about its face.
        Assert.InRange(open, 3.5f, 3.75f);
        Assert.True(pulled < open - 1f, $"pulled in to {pulled} m from {open} m");
    }

    [SkippableFact]
    public void After_Q_to_the_fist_and_Q_back_the_hero_stands_with_the_P20_in_his_right_hand()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.SegmentLog("held", output);
        var stop = Assert.Single(Run.Result.Results.Steps("stop"));
        Assert.Equal(("WeaponModel/Pistol/P20(Clone)", "RightHandSocket", "Weapon/Pistol/P20"), (stop.TextOrNull("model"), stop.TextOrNull("under"), stop.TextOrNull("weapon")));
        Assert.True(File.Exists(Run.Shot("held")), "no screenshot was written");
    }

    // The car throw's figures of a report, in slot 2, and available to the hero's mode where asked.
    private static RunRecord CarThrow(RunRecord report, bool available = true)
    {
        var all = report.Values.GetProperty("abilities").EnumerateArray().ToList();
        var found = all.Where(a => a.GetProperty("name").GetString()!.EndsWith("CarThrow", StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"no car throw among the abilities: {report}");
        var ability = report with { Values = found[0] };
        Assert.True(ability.Int("slot") == 2 && (!available || ability.Flag("available")), $"the car throw is not {(available ? "available " : "")}in slot 2: {report}");
        return ability;
    }

    [SkippableFact]
    public void Beside_a_parked_car_v_lifts_it_overhead_in_the_car_hold_view_and_v_again_throws_it_to_a_wreck_and_a_crime()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("throw", output);
        var lines = log.Split('\n');
        var results = Run.SegmentResults("throw", output);

        var heldReport = results.Step("report", 110);
        var held = CarThrow(heldReport);
        Assert.True(held.TextOrNull("status") == "Grab" && held.Has("vehicle"), $"the car is not held at frame 110: {held}");
        int car = held.Int("vehicle");
        Assert.True(held.Float("overFeet") > 1.5f, "the car is not over his head");
        Assert.Equal(("CarHoldCameraBehaviour", "Default"), (heldReport.Text("camera.mode"), heldReport.TextOrNull("camera.config")));
        // Just after the throw the car flies at about 25 m/s.
        var flight = CarThrow(results.Step("report", 140));
        Assert.True(flight.TextOrNull("status") == "None" && flight.Has("lastVehicle") && flight.Int("lastVehicle") == car, $"the car is not thrown by frame 140: {flight}");
        // Wrecked already, it was hurled into something.
        string fate = flight.Text("fate.state");
        Assert.True(fate == "wrecked" || (flight.Has("fate.speed") && flight.Float("fate.speed") > 20f), $"the car was not hurled: {flight}");
        var afterReport = results.Step("report", 220);
        // The police may have knocked him down by then.
        var after = CarThrow(afterReport, available: false);
        Assert.True(after.TextOrNull("status") == "None" && after.Int("lastVehicle") == car, after.Line);
        Assert.NotEqual("CarHoldCameraBehaviour", afterReport.TextOrNull("camera.mode"));
        output.WriteLine("after the throw: " + after);
        Assert.Contains(lines, l => l.Contains("Wanted level:", StringComparison.Ordinal) && l.Contains("(KillCar)", StringComparison.Ordinal));
        Assert.True(File.Exists(Run.Shot("hold")), "no picture of the hold");
    }

    // A picture the script's shot step took.
    private static byte[] Shot(string shot)
    {
        var file = Run.Shot(shot);
        Assert.True(File.Exists(file) && new FileInfo(file).Length > 30_000, $"the {shot} picture is missing or looks empty");
        return File.ReadAllBytes(file);
    }

    // The camera steps' distances from the hero's feet, in the order switched to.
    private static List<float> Away(IEnumerable<RunRecord> switches, string camera)
    {
        var away = switches.Where(s => s.TextOrNull("mode") == camera).Select(s => s.Float("away")).ToList();
        Assert.True(away.Count > 0, $"no switch to {camera} in the results");
        return away;
    }
}
