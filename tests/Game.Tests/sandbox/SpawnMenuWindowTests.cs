using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The built game in a child process: M opens the spawn menu, a civilian is chosen, previewed at the crosshair and placed with a click.</summary>
public sealed class SpawnMenuWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void M_opens_the_menu_and_the_civilian_is_chosen_previewed_and_placed_on_the_street()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("spawn-menu");
        PreparedSave.PastTheTutorial(data.Path);
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script",
                "1 teleport view/street/01; 30 M; 40 click SpawnTab/NPC; 50 click SpawnItem/Civilian; 70 shot menu; 74-76 Mouse.Right; 75 Mouse.Move=0,160; 110 shot aimed; 120 click 0.5 0.5; 150 shot placed; 160 report; 161 stop",
                "--screenshot", data.PathOf("spawn.png"), "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("clicks 'SpawnTab/NPC'", log, StringComparison.Ordinal);
        Assert.Contains("clicks 'SpawnItem/Civilian'", log, StringComparison.Ordinal);
        var line = log.Split('\n').First(l => l.Contains(": report at frame", StringComparison.Ordinal));
        // The mouse, with the right button held, tilts the view down to the street ahead; the click places the civilian there.
        Assert.Matches(@"placed NPCSpawner \[Civilian#\d+\]", line);
        Assert.Matches(@"health \d+\s*$", line);
        foreach (var shot in new[] { "spawn-menu.png", "spawn-placed.png" })
            Assert.True(File.Exists(data.PathOf(shot)), shot);
        output.WriteLine(data.PathOf("spawn-menu.png"));
    }

    [SkippableFact]
    public void A_jump_pad_and_a_car_are_placed_from_the_static_and_vehicle_tabs_and_the_car_goes_to_the_smart_cars()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("spawn-vehicle");
        PreparedSave.PastTheTutorial(data.Path);
        OwnTheTeleportFromTheStart(data.Path);
        // With the view tilted to the street, the clicks at the screen's centre hit no widget and place; the stick turns
        // the view between the two placements.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script",
                "1 teleport view/street/01; 30 M; 40 click SpawnTab/Static; 50 click SpawnItem/JumperSmall; 54-56 Mouse.Right; 55 Mouse.Move=0,160; 80 click 0.5 0.5; 85-100 Gamepad.RightStickX=-1; 120 click SpawnTab/Vehicle; 130 click SpawnItem/CarTurbo; 134-136 Mouse.Right; 135 Mouse.Move=0,40; 160 click 0.5 0.5; 170 M; 190 shot placed; 200 report; " +
                // The teleport tool: its map, dragged up by a third of the screen, drops him on the street to the south.
                "205 M; 215 click SpawnTab/Tool; 225 click SpawnItem/Teleport; 245 shot map; 250-265 Mouse.Left; 252-262 Mouse.Move=0,-240; 275 click Teleport/Do; 300 report; 301 stop",
                "--screenshot", data.PathOf("vehicle.png"), "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("clicks 'SpawnItem/CarTurbo'", log, StringComparison.Ordinal);
        var line = log.Split('\n').First(l => l.Contains(": report at frame", StringComparison.Ordinal));
        Assert.Matches(@"StaticObjectSpawner \[JumperSmall#\d+\]", line);
        // Placed through the smart cars; with nobody at the wheel they hand it to the parked traffic, same id.
        Assert.Matches(@"VehicleSpawner \[CarTurbo#\d+@(smart|traffic)\]", line);
        Assert.True(File.Exists(data.PathOf("vehicle-placed.png")));
        output.WriteLine(data.PathOf("vehicle-placed.png"));

        Assert.Contains("clicks 'Teleport/Do'", log, StringComparison.Ordinal);
        var reports = log.Split('\n').Where(l => l.Contains(": report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        var before = HeroAt(reports[0]);
        var after = HeroAt(reports[1]);
        Assert.True(before.Z - after.Z > 30f && MathF.Abs(before.X - after.X) < 5f, $"the hero went from {before} to {after}");
        Assert.True(File.Exists(data.PathOf("vehicle-map.png")));
    }

    private static System.Numerics.Vector3 HeroAt(string report)
    {
        var at = System.Text.RegularExpressions.Regex.Match(report, @"the hero at \((-?[\d.]+), (-?[\d.]+), (-?[\d.]+)\) as");
        Assert.True(at.Success, report);
        float F(int i) => float.Parse(at.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        return new System.Numerics.Vector3(F(1), F(2), F(3));
    }

    /// <summary>A remote level document that hands out the teleport tool with the first level's items.</summary>
    private static void OwnTheTeleportFromTheStart(string dataHome)
    {
        var levels = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "sandbox", "LevelsCheats.json")))!;
        levels["versions"]!["levels"] = "9.0.0";
        levels["versions"]!["cheats"] = "9.0.0";
        foreach (var level in levels["levels"]!.AsArray())
        {
            var cheats = level!["cheats"]!.AsArray();
            if ((int)level["level_num"]! == 1) cheats.Add("Teleport");
            else if (cheats.FirstOrDefault(c => (string?)c == "Teleport") is { } taken) cheats.Remove(taken);
        }
        var save = Path.Combine(dataHome, "ulvar");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "RemoteConfig.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["LevelsCheats"] = levels.ToJsonString() }));
    }
}
