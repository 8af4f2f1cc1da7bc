using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>
/// One game past the tutorial for the packs that change the hero's body: each segment puts on its pack (the tank,
/// sphere, jet or mutant one), E turns the body into its form, which drives, shoots, jumps or stomps, and E turns it
/// back; a picture mid-way shows the form.
/// </summary>
public sealed class VehicleFormsWindowTests(ITestOutputHelper output)
{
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

    private static readonly SharedGameRun Run = new("vehicle-forms",
        [.. Forms.Select(f => new SharedGameRun.Segment(f.Name, $"{f.Script}; {f.Middle} shot {f.Name}-middle; {f.End} shot {f.Name}-end")),
            new("mutant", Mutant)],
        home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0166667"]);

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
        var formed = Regex.Match(log, $@"the hero is in {form} at frame (\d+)");
        Assert.True(formed.Success && int.Parse(formed.Groups[1].Value, CultureInfo.InvariantCulture) <= Run.Frame(segment, middle), $"no {form} by frame {middle}");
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
        Assert.Contains($"Input script: report at frame {Run.Frame("mutant", 1040)}:", log);
        foreach (var shot in new[] { "mutant-morphing", "mutant-giant" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");
    }
}
