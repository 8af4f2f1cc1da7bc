using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The built game in a child process with a save that wears the transformer pack: the robot walks, jumps and asks to transform.</summary>
public sealed class RobotWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_saved_transformer_pack_plays_the_robot_whose_jump_ends_in_the_impact_landing_and_whose_interact_reaches_the_transition()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("robot-street");
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // A player past the tutorial who wears the pack, worn through the game's own store.
        using (var setup = new GameWorld(save))
        {
            setup.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            setup.Bean<ISlotsManager>().EquipItem(RobotWorld.Pack);
            setup.Bean<IPreferenceManager>().EmergencySave();
        }
        var screenshot = data.PathOf("robot.png");
        var script = "1 teleport view/street/01 20; 5 wait-on-foot; 10-120 W; 60 Space; 130 E; 200 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0166667"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("DefaultTransformerActor plays 'Archetype/Transformer'", log);
        Assert.Contains("DefaultTransformerActor hands over to the impact landing", log);
        Assert.Contains("TransformerTransitionActor plays TransformationToVehicle of 'Archetype/Transformer'", log);
        Assert.Contains("Input script: stops", log);
        Assert.True(File.Exists(screenshot));
    }
}
