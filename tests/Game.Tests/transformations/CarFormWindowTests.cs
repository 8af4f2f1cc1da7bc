using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The built game in a child process with a save that wears the transformer pack: E folds the robot into its car, W drives it, E turns it back.</summary>
public sealed class CarFormWindowTests(ITestOutputHelper output)
{
    private const string Script = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 120-300 W; 320 E; {0} stop";

    [SkippableFact]
    public void E_folds_the_robot_into_its_car_which_drives_and_turns_back_into_the_robot_in_pictures_at_each_stage()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("car-form-street");
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // A player past the tutorial who wears the pack, worn through the game's own store.
        using (var setup = new GameWorld(save))
        {
            setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            setup.Bean<ISlotsManager>().EquipItem(RobotWorld.Pack);
            setup.Bean<IPreferenceManager>().EmergencySave();
        }
        string log = string.Empty;
        foreach (int stop in new[] { 40, 250, 420 })
        {
            var screenshot = data.PathOf($"car-form-{stop}.png");
            var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, stop),
                "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0166667"], dataHome: data.Path, timeoutSeconds: 300);
            log = result.CleanLog(output);
            Assert.Contains("Input script: stops", log);
            Assert.True(File.Exists(screenshot), $"no picture at frame {stop}");
            var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(screenshot, Path.Combine(keep, Path.GetFileName(screenshot)), overwrite: true);
            Assert.Contains("TransformerTransitionActor plays TransformationToVehicle of 'Archetype/Transformer'", log);
        }
        // The whole road, in the run that went to the end.
        Assert.Contains("CarTransformerActor plays 'Archetype/Transformer' as 'Vehicle/PlayerTransformer/Car0'", log);
        Assert.Matches(@"CarTransformerActor stops after ([1-9]\d|\d{3,})\.\d m of driving", log);
        Assert.Contains("TransformerTransitionActor plays TransformationToRobot of 'Archetype/Transformer'", log);
        Assert.Contains("DefaultTransformerActor plays 'Archetype/Transformer' out of a transformation", log);
    }
}
