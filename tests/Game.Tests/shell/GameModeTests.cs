/*
 * Exercises the game mode manager, mostly inside a running shell world, against a save held in a
 * temporary place. A test asks for a mode, or loads a mission scene directly, then steps frames
 * until the location scene is there, because loading is spread over frames. Only then does it look
 * at the current mode and the loaded scenes. The spawn pose and the saved key are checked without
 * a world.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Shell;

public class GameModeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so progress passes between worlds of
    /// one test that share this path, not between tests.
    /// </summary>
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void TheFirstContinueRunsTheTutorialAndSavesThatItWasPassedSoTheNextRunGoesToTheCity()
    {
        // This world is disposed before the next one opens the same path, as when the game is
        // closed and started again.
        using (var world = new ShellWorld(save.Path))
        {
            world.Modes.ContinueGame();
            Assert.Equal(GameModeType.Tutorial, world.Modes.CurrentGameMode());
            world.StepUntilLocationLoaded(LocationScene.MainLocation);
            Assert.True(world.Scenes.IsMissionSceneLoaded(BaseScene.TutorialMission));

            // A second continue while the mode runs changes nothing.
            world.Modes.ContinueGame();
            world.Runtime.StepFrames(3, ShellWorld.Step);
            Assert.True(world.Scenes.IsMissionSceneLoaded(BaseScene.TutorialMission));
        }

        using (var world = new ShellWorld(save.Path))
        {
            world.Modes.ContinueGame();
            Assert.Equal(GameModeType.GlobalGame, world.Modes.CurrentGameMode());
            world.StepUntilLocationLoaded(LocationScene.MainLocation);
            Assert.True(world.Scenes.IsMissionSceneLoaded(BaseScene.Mission0));
            Assert.NotNull(world.LoadedScene(LocationScene.MainLocation)!.FindRoot("Buildings"));
        }
    }

    [Fact]
    public void RunningTheCurrentModeDoesNothingAndAnUnlinkedModeChangesNothing()
    {
        using var world = new ShellWorld(save.Path);
        world.Modes.RunGameMode(GameModeType.GlobalGame);
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        // Attached only once the city has loaded, so that load's events stay out and the empty log
        // speaks for the two calls below.
        var log = new SceneEventLog(world.Scenes);

        world.Modes.RunGameMode(GameModeType.GlobalGame);
        var error = Assert.Throws<InvalidOperationException>(() => world.Modes.RunGameMode("Mission/Nowhere"));
        Assert.Equal("Not found scenes for game mode 'Mission/Nowhere'.", error.Message);
        // A wrongly started load might show only in later frames, so some are stepped before the
        // log is read.
        world.Runtime.StepFrames(5, ShellWorld.Step);

        Assert.Empty(log.Lines);
        Assert.Equal(GameModeType.GlobalGame, world.Modes.CurrentGameMode());
    }

    [Fact]
    public void StartedInsideAMissionTheModeIsTakenFromTheTableAndItsLocationFollows()
    {
        using var _ = Bindery.Core.BinderyEnvironment.OverrideOnThisThread(false);
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        using var store = new global::Ulvar.Engine.Storage.PreferenceStore(save.Path);
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { PreferenceStore = store });

        // The mission's context finds no global context and loads the menu scene beside it.
        runtime.Scenes.Load(BaseScene.CasinoMission);
        Assert.True(runtime.StepUntil(() => runtime.Scenes.GetSceneByName(LocationScene.CasinoLocation) is { IsAwake: true }, 200, ShellWorld.Step));

        // Nothing here called RunGameMode, so the mode can only have come from the mission scene
        // that was loaded.
        var modes = Bindery.Core.GlobalContext.Instance.GetBean<IGameModeManager>()!;
        Assert.Equal(GameModeType.Casino, modes.CurrentGameMode());
        Assert.True(runtime.Scenes.GetSceneByName(BaseScene.CasinoMission)!.FindComponent<Bindery.Core.SceneContext>()!.IsStarted);
    }

    [Fact]
    public void TheOverrideSpawnPoseIsOneSlot()
    {
        var modes = new GameModeManager();
        Assert.False(modes.PeekOverrideSpawnPosition());
        // This pose is pushed to be overwritten. A stack would also give back the second pose
        // first, but would still hold this one after the pop, which the last check rules out.
        modes.PushOverrideSpawnPosition(Vector3.One, Quaternion.Identity);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        modes.PushOverrideSpawnPosition(new Vector3(5, 0, 5), turned);
        Assert.True(modes.PeekOverrideSpawnPosition());

        modes.PopOverrideSpawnPosition(out var position, out var rotation);
        Assert.Equal((new Vector3(5, 0, 5), turned), (position, rotation));
        Assert.False(modes.PeekOverrideSpawnPosition());
    }

    /// <summary>
    /// The literal is repeated on purpose: under a changed key, the flag in existing saves would no
    /// longer be found.
    /// </summary>
    [Fact]
    public void TheTutorialKeyIsTheSavedName() => Assert.Equal("TutorialIsPassedKey", TutorialKeysContainer.TutorialIsPassed);
}
