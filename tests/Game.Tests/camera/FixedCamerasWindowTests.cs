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

    private (string Log, byte[] Picture) Run(TempFolder data, string name, string script)
    {
        var screenshot = data.PathOf($"{name}.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000"], dataHome: data.PathOf(name));
        var log = result.CleanLog(output);
        Assert.True(new FileInfo(screenshot).Length > 30_000, $"the {name} screenshot looks empty");
        return (log, File.ReadAllBytes(screenshot));
    }

    // The camera step's line: where the camera stands and how far from the hero's feet.
    private static float Away(string log, string camera)
    {
        var match = Regex.Match(log, $@"Input script: camera {camera} '[^']*' at frame \d+, at \([^)]*\), ([\d.]+) m from the hero's feet");
        Assert.True(match.Success, $"no switch to {camera} in the log");
        return float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public void Each_rigid_camera_films_the_walking_hero_and_the_chase_view_pulls_in_with_his_back_to_a_wall()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("fixed-cameras-window");

        // All six in turn and back each time, walking.
        var round = string.Join("; ", Cameras.Select((camera, i) => $"{20 + i * 80} camera {camera}; {20 + i * 80}-{80 + i * 80} W; {80 + i * 80} camera default"));
        var (roundLog, _) = Run(data, "round", $"{Street}; {round}; 520 stop");
        foreach (var camera in Cameras) Away(roundLog, camera.Split(' ')[0]);
        Assert.Equal(Cameras.Length, Regex.Matches(roundLog, $"Input script: camera {CameraBehaviourNames.ThirdPersonCameraName} ").Count);

        string hard = CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName;
        float open = 0f;
        var pictures = new List<byte[]>();
        foreach (var camera in Cameras)
        {
            string name = camera.Split(' ')[0];
            var (log, picture) = Run(data, name, $"{Street}; 30 camera {camera}; 30-90 W; 90 stop");
            float away = Away(log, name);
            if (name == hard) open = away;
            pictures.Add(picture);
        }
        Assert.Equal(pictures.Count, pictures.Select(Convert.ToBase64String).Distinct().Count());

        var (wallLog, _) = Run(data, "wall", $"{Street}; 10 back-to-wall; 30 camera {hard}; 60 stop");
        Assert.Contains("back-to-wall at frame 10", wallLog);
        float pulled = Away(wallLog, hard);
        // Open: 3.2 m behind a pivot 1.7 m up; the wall a metre behind him brings the camera in to about its face.
        Assert.InRange(open, 3.5f, 3.75f);
        Assert.True(pulled < open - 1f, $"pulled in to {pulled} m from {open} m");
    }
}
