using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The built game in a child process, under a display: each rigid camera switched to by the input script while the hero walks.</summary>
public class FixedCamerasWindowTests
{
    private const string Street = "1 teleport view/street/01";

    private static readonly string[] Cameras =
    [
        CameraBehaviourNames.DialogCameraName,
        CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName,
        CameraBehaviourNames.ViewFromAboveCameraName + " BulletHell",
        CameraBehaviourNames.JailMiniGameCameraBehaviourName,
        CameraBehaviourNames.RollerCoasterCameraName,
        CameraBehaviourNames.SelfieStickCameraName,
    ];

    private readonly ITestOutputHelper output;

    public FixedCamerasWindowTests(ITestOutputHelper output) => this.output = output;

    private string Run(TempFolder data, string name, string script)
    {
        var screenshot = data.PathOf($"{name}.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000"], dataHome: data.PathOf(name));
        return result.CleanLog(output);
    }

    // A picture the script's shot step took.
    private static byte[] Shot(TempFolder data, string run, string shot)
    {
        var file = data.PathOf($"{run}-{shot}.png");
        Assert.True(File.Exists(file) && new FileInfo(file).Length > 30_000, $"the {shot} picture is missing or looks empty");
        return File.ReadAllBytes(file);
    }

    // The camera step's lines: where the camera stands and how far from the hero's feet, in the order switched to.
    private static List<float> Away(string log, string camera)
    {
        var matches = Regex.Matches(log, $@"Input script: camera {camera} '[^']*' at frame \d+, at \([^)]*\), ([\d.]+) m from the hero's feet");
        Assert.True(matches.Count > 0, $"no switch to {camera} in the log");
        return matches.Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
    }

    [SkippableFact]
    public void Each_rigid_camera_films_the_walking_hero_and_the_chase_view_pulls_in_with_his_back_to_a_wall()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("fixed-cameras-window");

        // All six in turn and back each time, walking, with a picture in each; then with his back to a wall.
        string hard = CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName;
        var round = string.Join("; ", Cameras.Select((camera, i) =>
            $"{20 + i * 80} camera {camera}; {20 + i * 80}-{80 + i * 80} W; {70 + i * 80} shot {i}; {80 + i * 80} camera default"));
        var log = Run(data, "round", $"{Street}; {round}; 520 teleport view/street/01; 540 back-to-wall; 560 camera {hard}; 590 stop");
        foreach (var camera in Cameras) Away(log, camera.Split(' ')[0]);
        Assert.Equal(Cameras.Length, Regex.Matches(log, $"Input script: camera {CameraBehaviourNames.ThirdPersonCameraName} ").Count);
        var pictures = Cameras.Select((_, i) => Shot(data, "round", i.ToString(CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(pictures.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());

        Assert.Contains("back-to-wall at frame 540", log);
        var hardSwitches = Away(log, hard);
        Assert.Equal(2, hardSwitches.Count);
        float open = hardSwitches[0], pulled = hardSwitches[1];
        // Open: 3.2 m behind a pivot 1.7 m up; the wall a metre behind him brings the camera in to about its face.
        Assert.InRange(open, 3.5f, 3.75f);
        Assert.True(pulled < open - 1f, $"pulled in to {pulled} m from {open} m");
    }
}
