using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The built game in a child process with a save that wears the mutant pack: E swells the hero into the giant, E gives him back.</summary>
public sealed class MutantWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_saved_mutant_pack_swells_into_the_giant_which_walks_jumps_and_turns_back_into_the_human()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("mutant-street");
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // A player past the tutorial who wears the pack, worn through the game's own store.
        using (var setup = new GameWorld(save))
        {
            setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            setup.Bean<ISlotsManager>().EquipItem(MutantWorld.Pack);
            setup.Bean<IPreferenceManager>().EmergencySave();
        }
        var screenshot = data.PathOf("mutant.png");
        var script = "1 teleport view/street/01; 5 wait-on-foot; 20 E; 50 shot morphing; 120-300 W; 200 Space; 250 shot giant; 400 E; 520 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("MutantTransitionActor plays TransformationToMutant of 'Archetype/HumanMutant'", log);
        Assert.Contains("GiantMutantActor plays 'Archetype/MonsterMutant'", log);
        Assert.Contains("MutantTransitionActor plays TransformationToHuman of 'Archetype/MonsterMutant'", log);
        Assert.True(log.LastIndexOf("TransformationToHuman", StringComparison.Ordinal) > log.IndexOf("GiantMutantActor plays", StringComparison.Ordinal));
        Assert.Contains("Input script: the hero is in DefaultPlayerActor at frame", log[log.IndexOf("TransformationToHuman", StringComparison.Ordinal)..]);
        Assert.Contains("Input script: stops", log);
        Assert.True(File.Exists(screenshot));
        output.WriteLine($"pictures: {screenshot} and beside it -morphing, -giant");
    }
}
