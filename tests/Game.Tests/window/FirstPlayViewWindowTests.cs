using System.Globalization;
using System.Text.RegularExpressions;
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
public sealed partial class FirstPlayViewWindowTests(ITestOutputHelper output)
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
        var log = Run.SegmentLog("look", output);
        Assert.Contains("Input script: look at frame", log);
        Assert.DoesNotContain("camera yaw 0.0,", log);
        // In play the pointer is the game's: held in the window, so the mouse turns the view however far it goes.
        Assert.Contains("the pointer held True", log);
        Assert.NotEqual(Shot("still"), Shot("turned"));
    }

    [SkippableFact]
    public void Against_a_wall_the_camera_stays_outside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("building", output);
        Assert.Contains("Input script: back-to-building at frame", log);
        Assert.Contains("Input script: camera at frame", log);
        Assert.Contains("inside the building False", log);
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
        var log = Run.SegmentLog("held", output);
        Assert.Contains("Input script: the hero holds 'WeaponModel/Pistol/P20(Clone)' under 'RightHandSocket' for 'Weapon/Pistol/P20'", log);
        Assert.True(File.Exists(Run.Shot("held")), "no screenshot was written");
    }

    [GeneratedRegex(@"CarThrow slot 2 available \(Grab, vehicle (?<id>\d+) (?<height>[\d.]+) m over his feet\)")]
    private static partial Regex Held();

    [GeneratedRegex(@"CarThrow slot 2 available \(None, last vehicle (?<id>\d+) (wrecked|whole, \w+'s, at (?<speed>[\d.]+) m/s)")]
    private static partial Regex Flight();

    [SkippableFact]
    public void Beside_a_parked_car_v_lifts_it_overhead_in_the_car_hold_view_and_v_again_throws_it_to_a_wreck_and_a_crime()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("throw", output);
        var lines = log.Split('\n');
        string ReportAt(int frame) => lines.Single(l => l.Contains($"Input script: report at frame {Run.Frame("throw", frame)}:", StringComparison.Ordinal));

        var held = ReportAt(110);
        var match = Held().Match(held);
        Assert.True(match.Success, "the car is not held at frame 110");
        Assert.True(float.Parse(match.Groups["height"].Value, CultureInfo.InvariantCulture) > 1.5f, "the car is not over his head");
        Assert.Contains("camera CarHoldCameraBehaviour 'Default'", held);
        // Just after the throw the car flies at about 25 m/s.
        var thrown = ReportAt(140);
        var flight = Flight().Match(thrown);
        Assert.True(flight.Success && flight.Groups["id"].Value == match.Groups["id"].Value, "the car is not thrown by frame 140");
        // Wrecked already, it was hurled into something.
        Assert.True(!flight.Groups["speed"].Success || float.Parse(flight.Groups["speed"].Value, CultureInfo.InvariantCulture) > 20f, "the car was not hurled");
        var after = ReportAt(220);
        Assert.Contains($"CarThrow slot 2", after);
        Assert.Contains($"(None, last vehicle {match.Groups["id"].Value}", after);
        Assert.DoesNotContain("camera CarHoldCameraBehaviour", after);
        output.WriteLine("after the throw: " + after[after.IndexOf("CarThrow slot", StringComparison.Ordinal)..]);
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
