using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>
/// The built game in a child process with a save that wears the tank, sphere or jet pack: E turns the robot into its
/// form, which drives, shoots or jumps, and E turns it back; a picture mid-way shows the form.
/// </summary>
public sealed class VehicleFormsWindowTests(ITestOutputHelper output)
{
    private const string Tank = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 120-300 W; 150-220 A; 250-270 Mouse.Left; 320 E; {0} stop";
    private const string Sphere = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 120-300 W; 150-220 A; 150 wait-grounded; 150 Space; 170 Space; 190 Space; 250 Space; 265 Space; 320 E; {0} stop";
    private const string Jet = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 120-400 W; 180-300 R; 250 Mouse.Left; 460 E; {0} stop";

    [SkippableTheory]
    [InlineData("ArchetypePack/TransformerTank", "Archetype/TransformerTank", "TankTransformerActor", "Vehicle/PlayerTransformer/Tank0", Tank, 230, 420,
        @"TankTransformerActor stops after ([1-9]\d*)\.\d m of driving counted as DriveTank and [1-9]\d* recoil kicks")]
    [InlineData("ArchetypePack/TransformerSphere", "Archetype/TransformerSphere", "CarBallTransformerActor", "Vehicle/PlayerTransformer/Sphere0", Sphere, 240, 420,
        @"CarBallTransformerActor jumps with 8\.0 m/s")]
    [InlineData("ArchetypePack/TransformerAircraft", "Archetype/TransformerAircraft", "AircraftTransformerActor", "Vehicle/PlayerTransformer/Aircraft0", Jet, 300, 560,
        @"AircraftTransformerActor stops after ([1-9]\d*)\.\d m of flight counted as DrivePlane")]
    public void E_turns_the_robot_into_its_form_which_moves_and_turns_back_in_pictures(string pack, string archetype, string form, string vehicle,
        string script, int middle, int end, string formLine)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("vehicle-form-street");
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // A player past the tutorial who wears the pack, worn through the game's own store.
        using (var setup = new GameWorld(save))
        {
            setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            setup.Bean<ISlotsManager>().EquipItem(pack);
            setup.Bean<IPreferenceManager>().EmergencySave();
        }
        // One run to the end, pictured mid-way too.
        var screenshot = data.PathOf($"{form}.png");
        var steps = string.Format(System.Globalization.CultureInfo.InvariantCulture, script, $"{middle} shot middle; {end}");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", steps,
            "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0166667"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Input script: stops", log);
        foreach (var shot in new[] { data.PathOf($"{form}-middle.png"), screenshot })
        {
            Assert.True(File.Exists(shot), $"no picture {Path.GetFileName(shot)}");
            var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        Assert.Contains($"TransformerTransitionActor plays TransformationToVehicle of '{archetype}'", log);
        Assert.Contains($"{form} plays '{archetype}' as '{vehicle}'", log);
        // The form was on by the picture mid-way.
        var formed = System.Text.RegularExpressions.Regex.Match(log, $@"the hero is in {form} at frame (\d+)");
        Assert.True(formed.Success && int.Parse(formed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) <= middle, $"no {form} by frame {middle}");
        Assert.DoesNotContain("no vehicle form", log);
        // The whole road, in the run that went to the end.
        Assert.Matches(formLine, log);
        Assert.Contains($"TransformerTransitionActor plays TransformationToRobot of '{archetype}'", log);
        Assert.Contains($"DefaultTransformerActor plays '{archetype}' out of a transformation", log);
    }
}
