using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The built game in a child process: one vehicle of each kind parked on a city street in its palette.</summary>
public sealed partial class VehicleRowWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted vehicle row: (?<kind>\w+) (?<name>\S+) at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex Placed();

    [SkippableFact]
    public void One_vehicle_of_each_kind_stands_on_the_street_in_its_palette()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("vehicle-row-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("vehicle-row.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-vehicle-row", "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted vehicle row: 12 vehicles stand in a row", log);

        var placed = Placed().Matches(log).Select(m => (Kind: m.Groups["kind"].Value, Name: m.Groups["name"].Value, X: int.Parse(m.Groups["x"].Value), Y: int.Parse(m.Groups["y"].Value))).ToList();
        Assert.Equal(["Aircraft", "Ball", "Bicycle", "Car", "Heli", "Mech", "Moto", "Ship", "Tank"], placed.Select(p => p.Kind).Distinct().Order());

        // The taxi shows its yellow and the police car its blue where they stand, and no vehicle stands in the sky.
        var shot = PngImage.Load(screenshot);
        foreach (var (kind, name, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{name} stands outside the picture at {x}, {y}");
            var c = shot[x, y];
            Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"{name} at {x}, {y} shows sky {c}");
        }
        var taxi = placed.Single(p => p.Name == "Vehicle/Car/CityTaxi");
        Assert.True(Near(shot, taxi.X, taxi.Y + 20, c => c.R > 180 && c.G > 150 && c.B < 80), "no yellow taxi body under its centre");
        var police = placed.Single(p => p.Name == "Vehicle/Car/Police/Police");
        Assert.True(Near(shot, police.X, police.Y + 20, c => c.B > c.R + 30 && c.R < 60), "no blue police body under its centre");
    }

    private static bool Near(PngImage shot, int x, int y, Func<(int R, int G, int B), bool> test)
    {
        for (int dy = -12; dy <= 12; dy += 3)
            for (int dx = -12; dx <= 12; dx += 3)
            {
                var c = shot[Math.Clamp(x + dx, 0, 1279), Math.Clamp(y + dy, 0, 719)];
                if (test(c)) return true;
            }
        return false;
    }
}
