/*
 * Checks the order of scene loads, unloads and their events when a game mode or a single scene is
 * requested, on a small made-up scene table. Each test opens a ShellWorld on its own save file,
 * which starts in the menu scene, and tests that need a finished load step frames until it is
 * there. A SceneEventLog turns the events into short lines and hears only what happens after it is
 * created, so the place where a test creates it decides which loads appear.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Shell;

public class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a save file.
    /// The world is disposed first, at the end of the test method, and writes its store then; the
    /// temp folder has to outlive it.
    /// </summary>
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Mode A pairs mission M1 with location L1, and mode B pairs M2 with L2. The modes share no
    /// scene, so going from A to B has to replace both.
    /// </summary>
    private static ScenesDatabase TwoModes() => ScenesDatabase.Create(
        [
            new SceneContainer { SceneName = BaseScene.Menu, SceneType = SceneType.Menu },
            new SceneContainer { SceneName = "M1", SceneType = SceneType.Mission },
            new SceneContainer { SceneName = "L1", SceneType = SceneType.Location },
            new SceneContainer { SceneName = "M2", SceneType = SceneType.Mission },
            new SceneContainer { SceneName = "L2", SceneType = SceneType.Location },
        ],
        [new SceneLink("A", "M1", "L1"), new SceneLink("B", "M2", "L2")]);

    [Fact]
    public void ReplacingAModeRaisesTheSceneEventsInOrderAndStopsTheOldMissionFirst()
    {
        using var world = new ShellWorld(save.Path, TwoModes());
        world.Modes.RunGameMode("A");
        world.StepUntilLocationLoaded("L1");

        var log = new SceneEventLog(world.Scenes);
        var m1 = world.LoadedScene("M1")!;
        bool m1StoppedBeforeItsUnload = false;
        world.Scenes.AddListener<BeforeUnloadSceneEvent>(_ => m1StoppedBeforeItsUnload = m1.RootObjects.All(r => !r.ActiveSelf), EventContextType.Global);

        world.Modes.RunGameMode("B");
        // The request itself raises only the announcement; the unloads and loads wait for the
        // frames stepped below.
        Assert.Equal(["BeforeLoad(M2,Single)"], log.Lines);
        // RunGameMode has added a load listener that would run before the log's and request L2
        // from inside M2's event. Without this call "BeforeLoad(L2,Additive)" would be logged
        // ahead of "Load(M2,Single)".
        log.HearLoadsFirst();
        world.StepUntilLocationLoaded("L2");

        Assert.Equal(
            [
                "BeforeLoad(M2,Single)", "BeforeUnload(M1)", "Unload(M1)", "Unload(L1)",
                "Load(M2,Single)", "BeforeLoad(L2,Additive)", "Load(L2,Additive,links)",
            ],
            log.Lines);
        Assert.True(m1StoppedBeforeItsUnload);
        // Objects made at run time must land in the mission, not in the location.
        Assert.Equal("M2", world.Runtime.Scenes.ActiveScene!.Name);
        Assert.True(world.LoadedScene("M2")!.FindComponent<Bindery.Core.SceneContext>()!.IsStarted);
    }

    [Fact]
    public void AnUnknownSceneFailsWithItsNameAndRaisesNothing()
    {
        using var world = new ShellWorld(save.Path, TwoModes());
        var log = new SceneEventLog(world.Scenes);

        var error = Assert.Throws<CallbackException>(() => world.Scenes.LoadScene("Nowhere", LoadSceneMode.Single));
        Assert.Equal("Not found scene with name: 'Nowhere' in database!", error.InnerException!.Message);
        Assert.Throws<InvalidOperationException>(() => ((LoadSceneManager)world.Scenes).IsSceneReady("Nowhere"));
        // Gives a load queued by mistake time to raise its events before the log is checked.
        world.Runtime.StepFrames(3, ShellWorld.Step);
        Assert.Empty(log.Lines);
        Assert.False(world.Scenes.IsAnyMissionSceneLoaded());
    }

    [Fact]
    public void TheCurrentMissionAgainOnlyAnnouncesItselfAndAFirstLocationLoadsWithoutUnloads()
    {
        using var world = new ShellWorld(save.Path, TwoModes());
        Assert.Equal(string.Empty, world.Scenes.GetCurrentLocationName());
        world.Scenes.LoadScene("M1", LoadSceneMode.Single);
        // True before any frame is stepped, so the answer follows the request and not the finished
        // load; the wait for IsAwake below covers that.
        Assert.True(world.Scenes.IsAnyMissionSceneLoaded(out var mission));
        Assert.Equal("M1", mission);
        world.Runtime.StepUntil(() => world.LoadedScene("M1") is { IsAwake: true }, 100, ShellWorld.Step);

        var log = new SceneEventLog(world.Scenes);
        world.Scenes.LoadScene("M1", LoadSceneMode.Single);
        world.Runtime.StepFrames(5, ShellWorld.Step);
        Assert.Equal(["BeforeLoad(M1,Single)"], log.Lines);

        log.Lines.Clear();
        world.Scenes.LoadScene("L1", LoadSceneMode.Additive);
        world.StepUntilLocationLoaded("L1");
        Assert.Equal(["BeforeLoad(L1,Additive)", "Load(L1,Additive,links)"], log.Lines);
        Assert.Equal("L1", world.Scenes.GetCurrentLocationName());
        Assert.Equal("M1", world.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void SceneListenersEndAtTheNextUnloadAndRunLongOnesStay()
    {
        using var world = new ShellWorld(save.Path, TwoModes());
        int scene = 0, global = 0;
        world.Scenes.AddListener<LoadSceneEvent>(_ => scene++, EventContextType.Scene);
        world.Scenes.AddListener<LoadSceneEvent>(_ => global++, EventContextType.Global);

        world.Modes.RunGameMode("A");
        world.StepUntilLocationLoaded("L1");

        // The menu's unload came first and ended the scene listener before M1 and L1 loaded.
        Assert.Equal(0, scene);
        Assert.Equal(2, global);
    }

    [Fact]
    public void AScenePresentInTheEngineButNotInTheTableIsReportedAndNotAnnounced()
    {
        using var world = new ShellWorld(save.Path, TwoModes());
        var log = new SceneEventLog(world.Scenes);
        var errors = new global::Ulvar.Engine.Application.MemoryLogSink();
        global::Ulvar.Engine.Application.EngineLog.AddSink(errors);
        try
        {
            // Registering with the engine directly goes around the table, so the engine can load a
            // scene the table does not list.
            world.Runtime.Scenes.Register("Stray", _ => new SceneObject("thing"));
            world.Runtime.Scenes.Load("Stray", LoadSceneMode.Additive);
        }
        finally
        {
            // Sinks are added statically, so one left behind would go on collecting from later
            // tests. No frame is stepped before this, so the error has to be logged during Load
            // itself.
            global::Ulvar.Engine.Application.EngineLog.RemoveSink(errors);
        }
        Assert.Empty(log.Lines);
        Assert.True(errors.Contains(global::Ulvar.Engine.Application.LogLevel.Error, "Not found scene with name: 'Stray' in database!"));
    }
}
