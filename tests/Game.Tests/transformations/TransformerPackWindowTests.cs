using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>
/// The built game in a child process with a save that wears the transformer pack: the robot walks, jumps and asks to
/// transform; E folds it into its car, W drives it, E turns it back. One run for both.
/// </summary>
public sealed class TransformerPackWindowTests(ITestOutputHelper output)
{
    // The robot's check ends in the car; E turns it back, so the car's check starts from the robot on its feet.
    private static readonly SharedGameRun Run = new("transformer-pack", [
        new("robot", "1 teleport view/street/01 20; 5 wait-on-foot; 10-120 W; 60 Space; 130 E; 200 shot robot; 330 E; 331 wait-on-foot"),
        new("car-form", "1 teleport view/street/01; 5 wait-on-foot; 20 E; 40 shot fold; 120-300 W; 250 shot drive; 320 E; 420 shot back"),
    ], WearThePack, ["--press-continue", "20", "--frames", "20000", "--fps", "0", "--frame-time", "0.0166667"]);

    // A player past the tutorial who wears the pack, worn through the game's own store.
    private static void WearThePack(string dataHome)
    {
        var save = Path.Combine(dataHome, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        using var setup = new GameWorld(save);
        setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        setup.Bean<ISlotsManager>().EquipItem(RobotWorld.Pack);
        setup.Bean<IPreferenceManager>().EmergencySave();
    }

    [SkippableFact]
    public void The_saved_transformer_pack_plays_the_robot_whose_jump_ends_in_the_impact_landing_and_whose_interact_reaches_the_transition()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("robot", output);
        // The saved pack is what the hero starts as.
        Assert.Contains("DefaultTransformerActor plays 'Archetype/Transformer'", SegmentFrames.BeforeTheSegments(Run.Result.Errors + Run.Result.Output));
        Assert.Contains("DefaultTransformerActor hands over to the impact landing", log);
        Assert.Contains("TransformerTransitionActor plays TransformationToVehicle of 'Archetype/Transformer'", log);
        Assert.Contains("Input script: stops", Run.Result.Errors + Run.Result.Output);
        Assert.True(File.Exists(Run.Shot("robot")));
    }

    [SkippableFact]
    public void E_folds_the_robot_into_its_car_which_drives_and_turns_back_into_the_robot_in_pictures_at_each_stage()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("car-form", output);
        Assert.Contains("Input script: stops", Run.Result.Errors + Run.Result.Output);
        foreach (var stage in new[] { "fold", "drive", "back" })
        {
            var shot = Run.Shot(stage);
            Assert.True(File.Exists(shot), $"no picture of the {stage}");
            var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        // The fold has begun by the first picture, 20 frames after E.
        Assert.Contains("TransformerTransitionActor plays TransformationToVehicle of 'Archetype/Transformer'", log);
        Assert.Matches(@"the hero is in TransformerTransitionActor at frame ([2-3]\d|40)\b", log.InSegmentFrames());
        Assert.Contains("CarTransformerActor plays 'Archetype/Transformer' as 'Vehicle/PlayerTransformer/Car0'", log);
        Assert.Matches(@"CarTransformerActor stops after ([1-9]\d|\d{3,})\.\d m of driving", log);
        Assert.Contains("TransformerTransitionActor plays TransformationToRobot of 'Archetype/Transformer'", log);
        Assert.Contains("DefaultTransformerActor plays 'Archetype/Transformer' out of a transformation", log);
    }
}
