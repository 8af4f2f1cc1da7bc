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
        // With the view tilted to the street, the clicks at the screen's centre hit no widget and place; the stick turns
        // the view between the two placements.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script",
                "1 teleport view/street/01; 30 M; 40 click SpawnTab/Static; 50 click SpawnItem/JumperSmall; 54-56 Mouse.Right; 55 Mouse.Move=0,160; 80 click 0.5 0.5; 85-100 Gamepad.RightStickX=-1; 120 click SpawnTab/Vehicle; 130 click SpawnItem/CarTurbo; 134-136 Mouse.Right; 135 Mouse.Move=0,40; 160 click 0.5 0.5; 170 M; 190 shot placed; 200 report; 201 stop",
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
    }
}
