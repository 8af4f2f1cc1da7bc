using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>
/// One game for the packs that change the hero's body. Its save wears the transformer pack: the robot walks, jumps
/// and asks to transform; E folds it into its car, W drives it, E turns it back. Then each segment puts on another
/// pack (the tank, sphere, jet or mutant one), E turns the body into its form, which drives, shoots, jumps or stomps,
/// and E turns it back; a picture mid-way shows the form.
/// </summary>
public sealed class TransformerFormsWindowTests(ITestOutputHelper output)
{
    // The saved pack's checks come first, as the hero starts in it. The robot's check ends in the car; E turns it
    // back, so the car's check starts from the robot on its feet, and the other packs are put on over the robot.
    private const string Robot = "1 teleport view/street/01 20; 5 wait-on-foot; 6 report; 10-120 W; 55 report; 56 shot robot-walk; 60 Space; 130 E; 200 shot robot; " +
        "330 E; 331 wait-on-foot";
    private const string CarForm = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 40 shot fold; 120-300 W; 250 shot drive; 320 E; 420 shot back";

    // The pack is put on first, then the hero stands on the street, without the stars the segment before may have
    // earned there; the body the pack gives is built where he stood.
    private const string Tank = "1 equip ArchetypePack/TransformerTank; 2 wanted 0; 3 teleport view/street/01; 5 wait-on-foot; 20 E; 120-300 W; 150-220 A; 250-270 Mouse.Left; 320 E";
    private const string Sphere = "1 equip ArchetypePack/TransformerSphere; 2 wanted 0; 3 teleport view/street/01; 5 wait-on-foot; 20 E; 120-300 W; 150-220 A; 150 wait-grounded; 150 Space; 170 Space; 190 Space; 250 Space; 265 Space; 320 E";
    private const string Jet = "1 equip ArchetypePack/TransformerAircraft; 2 wanted 0; 3 teleport view/street/01; 5 wait-on-foot; 20 E; 120-400 W; 180-300 R; 250 Mouse.Left; 460 E";

    // The same walk as the forms' at their frame time, twice the frames of a thirtieth of a second each.
    private const string Mutant = "1 equip ArchetypePack/HumanMutant; 2 wanted 0; 3 teleport view/street/01; 10 wait-on-foot; 40 E; 100 shot mutant-morphing; 240-600 W; 400 Space; " +
        "500 shot mutant-giant; 800 E; 1040 report";

    private static readonly (string Name, string Script, int Middle, int End)[] Forms =
        [("tank", Tank, 230, 420), ("sphere", Sphere, 240, 420), ("jet", Jet, 300, 560)];

    private static readonly SharedGameRun Run = new("transformer-forms",
        [new("robot", Robot), new("car-form", CarForm),
            .. Forms.Select(f => new SharedGameRun.Segment(f.Name, $"{f.Script}; {f.Middle} shot {f.Name}-middle; {f.End} shot {f.Name}-end")),
            new("mutant", Mutant)],
        WearThePack, ["--press-continue", "20", "--frames", "20000", "--fps", "0", "--frame-time", "0.0166667", "--pictures-only"]);

    // A player past the tutorial and its quest, as the other packs' checks need, who wears the pack, worn through
    // the game's own store.
    private static void WearThePack(string dataHome)
    {
        var save = Path.Combine(dataHome, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        using var setup = new GameWorld(save);
        setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        setup.Bean<IPreferenceManager>().SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string> { "Tutorial/TutorialQuest" });
        // Past the tutorial, so the menu's own popups would stand over its Play tab at the start.
        PreparedSave.SawTheMenusPopups(setup.Bean<IPreferenceManager>());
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
        Assert.NotEmpty(Run.Result.Results.Steps("stop"));
        Assert.True(File.Exists(Run.Shot("robot")));

        // Down from the landing, W walks the robot on along the street.
        var stands = Run.SegmentResults("robot", output).Steps("report").Where(r => r.Text("hero.actor") == "DefaultTransformerActor")
            .Select(r => new System.Numerics.Vector2(r.Float("hero.at.x"), r.Float("hero.at.z"))).ToArray();
        Assert.True(stands.Length >= 2, $"the robot's reports: {stands.Length}");
        Assert.True(System.Numerics.Vector2.Distance(stands[0], stands[1]) > 3f, $"the robot walked from {stands[0]} to {stands[1]}");
        Assert.True(File.Exists(Run.Shot("robot-walk")));
    }

    [SkippableFact]
    public void E_folds_the_robot_into_its_car_which_drives_and_turns_back_into_the_robot_in_pictures_at_each_stage()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("car-form", output);
        Assert.NotEmpty(Run.Result.Results.Steps("stop"));
        foreach (var stage in new[] { "fold", "drive", "back" })
        {
            var shot = Run.Shot(stage);
            Assert.True(File.Exists(shot), $"no picture of the {stage}");
            var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        // The fold has begun by the first picture, 20 frames after E.
        Assert.Contains("TransformerTransitionActor plays TransformationToVehicle of 'Archetype/Transformer'", log);
        Assert.Contains(Run.SegmentResults("car-form", output).Events("actor"), e => e.Text("actor") == "TransformerTransitionActor" && e.Frame is >= 20 and <= 40);
        Assert.Contains("CarTransformerActor plays 'Archetype/Transformer' as 'Vehicle/PlayerTransformer/Car0'", log);
        Assert.Matches(@"CarTransformerActor stops after ([1-9]\d|\d{3,})\.\d m of driving", log);
        Assert.Contains("TransformerTransitionActor plays TransformationToRobot of 'Archetype/Transformer'", log);
        Assert.Contains("DefaultTransformerActor plays 'Archetype/Transformer' out of a transformation", log);
    }

    [SkippableTheory]
    [InlineData("tank", "Archetype/TransformerTank", "TankTransformerActor", "Vehicle/PlayerTransformer/Tank0",
        @"TankTransformerActor stops after ([1-9]\d*)\.\d m of driving counted as DriveTank and [1-9]\d* recoil kicks")]
    [InlineData("sphere", "Archetype/TransformerSphere", "CarBallTransformerActor", "Vehicle/PlayerTransformer/Sphere0",
        @"CarBallTransformerActor jumps with 8\.0 m/s")]
    [InlineData("jet", "Archetype/TransformerAircraft", "AircraftTransformerActor", "Vehicle/PlayerTransformer/Aircraft0",
        @"AircraftTransformerActor stops after ([1-9]\d*)\.\d m of flight counted as DrivePlane")]
    public void E_turns_the_robot_into_its_form_which_moves_and_turns_back_in_pictures(string segment, string archetype, string form, string vehicle, string formLine)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog(segment, output);
        int middle = Forms.Single(f => f.Name == segment).Middle;
        // The picture at the end says the segment played to its end.
        foreach (var shot in new[] { $"{segment}-middle", $"{segment}-end" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");
        Assert.Contains($"TransformerTransitionActor plays TransformationToVehicle of '{archetype}'", log);
        Assert.Contains($"{form} plays '{archetype}' as '{vehicle}'", log);
        // The form was on by the picture mid-way.
        var formed = Run.SegmentResults(segment, output).Events("actor").FirstOrDefault(e => e.Text("actor") == form);
        Assert.True(formed is not null && formed.Frame <= middle, $"no {form} by frame {middle}");
        Assert.DoesNotContain("no vehicle form", log);
        // The whole road, to the segment's end.
        Assert.Matches(formLine, log);
        Assert.Contains($"TransformerTransitionActor plays TransformationToRobot of '{archetype}'", log);
        Assert.Contains($"DefaultTransformerActor plays '{archetype}' out of a transformation", log);
    }

    [SkippableFact]
    public void The_mutant_pack_swells_into_the_giant_which_walks_jumps_and_turns_back_into_the_human()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("mutant", output);
        Assert.Contains("MutantTransitionActor plays TransformationToMutant of 'Archetype/HumanMutant'", log);
        Assert.Contains("GiantMutantActor plays 'Archetype/MonsterMutant'", log);
        Assert.Contains("MutantTransitionActor plays TransformationToHuman of 'Archetype/MonsterMutant'", log);
        Assert.True(log.LastIndexOf("TransformationToHuman", StringComparison.Ordinal) > log.IndexOf("GiantMutantActor plays", StringComparison.Ordinal));
        Assert.Contains("Input script: the hero is in DefaultPlayerActor at frame", log[log.IndexOf("TransformationToHuman", StringComparison.Ordinal)..]);
        Assert.Contains(Run.SegmentResults("mutant", output).Steps("report"), r => r.Frame == 1040);
        foreach (var shot in new[] { "mutant-morphing", "mutant-giant" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");
    }
}
