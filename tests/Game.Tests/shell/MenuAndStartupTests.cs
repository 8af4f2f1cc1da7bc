using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell;

public class MenuAndStartupTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void ClickingContinueStartsPlayAndTheMenuKeyThenOpensTheMenuPausedOverTheCity()
    {
        // Past the tutorial: while it runs, the menu key is the tutorial's.
        PreparedSave.PastTheTutorialAt(save.Path);
        using var world = new ShellWorld(save.Path);
        InputSystem.Of(world.Runtime).Screen.SetSize(1280, 720);
        var device = SimulatedInput.AttachTo(world.Runtime);
        world.Runtime.Step(ShellWorld.Step);
        Assert.True(world.Panel.IsOpen);

        device.MoveMouse(world.Panel.ContinueButton!.RectTransform.ScreenRect.Center);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        device.PressMouse();
        world.Runtime.StepFrames(2, ShellWorld.Step);
        device.ReleaseMouse();
        world.Runtime.Step(ShellWorld.Step);
        Assert.False(world.Panel.IsOpen);
        world.StepUntilLocationLoaded(LocationScene.MainLocation);

        var timeScale = world.Global.GetBean<ITimeScaleManager>()!;
        device.Press(Key.Escape);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        device.Release(Key.Escape);
        world.Runtime.Step(ShellWorld.Step);
        Assert.True(world.Panel.IsOpen);
        Assert.True(timeScale.IsPause());
        Assert.True(world.LoadedScene(LocationScene.MainLocation)!.IsLoaded);

        world.Panel.ContinueGameButtonClick();
        Assert.False(world.Panel.IsOpen);
        Assert.False(timeScale.IsPause());
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheMenuKeyBeforePlayDoesNothing()
    {
        using var world = new ShellWorld(save.Path);
        var input = world.Global.GetBean<IInputManager>()!;
        input.RaiseLogicalInputEvent(InputType.Menu, true);
        Assert.True(world.Panel.IsOpen);
        Assert.Equal(GameModeType.None, world.Modes.CurrentGameMode());
        Assert.False(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
    }

    [Fact]
    public void AFailedGlobalStartIsShownOnScreenInsteadOfTheMenu()
    {
        using var world = new ShellWorld(save.Path, scenes: null, development: false, configure: scenes =>
            scenes.Register("Broken", _ =>
            {
                new SceneObject("Startup Error").AddComponent<StartupErrorPanel>();
                var beans = new SceneObject("Beans");
                beans.SetActive(false);
                beans.AddComponent<NeedsMissingService>();
                new SceneObject("Context").AddComponent<SceneContext>().SingletonBeanPresetObjects.Add(beans);
            }));
        world.Runtime.Scenes.Load("Broken", global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);

        var panel = world.LoadedScene("Broken") is null ? null : FindErrorPanel(world);
        Assert.NotNull(panel);
        Assert.Contains("NeedsMissingService", panel!.ShownMessage);
    }

    // How the data check running beside the start answers: nothing (every file passed), a broken file, or a fault of its own.
    public enum CheckAnswer { Passed, Problem, Fault }

    [Theory]
    [InlineData(CheckAnswer.Passed)]
    [InlineData(CheckAnswer.Problem)]
    [InlineData(CheckAnswer.Fault)]
    public void TheMenuStartsBesideTheDataCheckAndOnlyASoundAnswerLetsPlayBegin(CheckAnswer answer)
    {
        using var devScope = BinderyEnvironment.OverrideOnThisThread(false);
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = ShellWorld.Step });
        using var store = new PreferenceStore(save.Path);
        // A player who accepted the policy before and meets no consent form: the consent scene hands over at once.
        store.SetInt(Global.Consent.PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, 1);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(save.Path)!, Global.Platform.PlatformStandInSettings.OverrideFileName),
            """{ "Consent": { "FormAvailable": false } }""");
        var check = new TaskCompletionSource<string?>();
        GameStart.Start(runtime, check.Task, new GameSceneOptions { PreferenceStore = store });

        // The menu and its run-long services come up while the check still reads.
        Assert.True(runtime.StepUntil(() => runtime.Scenes.GetSceneByName(BaseScene.Menu) is { IsAwake: true }, 50, ShellWorld.Step), "the menu did not start beside the check");
        var global = runtime.Scenes.SurvivorsScene?.FindComponent<GlobalContext>();
        Assert.True(global?.IsStarted, "the global context did not start");
        Assert.False(GameStart.IsDataChecked(runtime));
        // "CONTINUE" before the answer: the loading view opens, but no mission is built on files nobody has read through.
        global!.GetBean<IGameModeManager>()!.RunGameMode(GameModeType.GlobalGame);
        runtime.StepFrames(10, ShellWorld.Step);
        Assert.False(runtime.Scenes.IsLoading);
        Assert.Equal([BaseScene.Menu], runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.True(global.GetBean<Global.Loading.ILoadingView>()!.IsActive());

        const string broken = "databases/ItemDatabase.json: Item/SmallMedkit.maxCount: expected a number (Int32), got \"three\".";
        switch (answer)
        {
            case CheckAnswer.Passed: check.SetResult(null); break;
            case CheckAnswer.Problem: check.SetResult(broken); break;
            default: check.SetException(new InvalidOperationException("the check tripped over itself")); break;
        }
        runtime.Step(ShellWorld.Step);
        if (answer == CheckAnswer.Passed)
        {
            Assert.True(GameStart.IsDataChecked(runtime));
            // Play goes on from where it waited: the mission's load starts.
            Assert.True(runtime.StepUntil(() => runtime.Scenes.IsLoading || runtime.Scenes.LoadedScenes.Any(s => s.Name != BaseScene.Menu), 10, ShellWorld.Step), "the mission did not load after the check passed");
            Assert.Null(ShownErrorPanel(runtime));
        }
        else
        {
            // Everything started beside the check is gone, the services kept across loads too; the panel stands alone.
            Assert.Null(runtime.Scenes.GetSceneByName(BaseScene.Menu));
            Assert.False(EngineObject.IsAlive(global));
            Assert.Equal([GameStart.ErrorSceneName], runtime.Scenes.LoadedScenes.Select(s => s.Name));
            var panel = ShownErrorPanel(runtime);
            Assert.NotNull(panel);
            Assert.Contains(answer == CheckAnswer.Problem ? broken : "the check tripped over itself", panel!.ShownMessage);
            Assert.Equal([panel.SceneObject], runtime.Scenes.SurvivorsScene!.RootObjects.Where(EngineObject.IsAlive));
            // It stays the only thing shown.
            runtime.StepFrames(5, ShellWorld.Step);
            Assert.Null(runtime.Scenes.GetSceneByName(BaseScene.Menu));
            Assert.False(runtime.Scenes.IsLoading);
        }
        runtime.NotifyQuit();
    }

    private static StartupErrorPanel? ShownErrorPanel(EngineRuntime runtime) =>
        runtime.Scenes.SurvivorsScene?.RootObjects.Select(r => r.GetComponent<StartupErrorPanel>()).FirstOrDefault(p => p?.ShownMessage is not null);

    [Fact]
    public void TheScheduledSceneWorkOfBothExecutorsIsDroppedByTheSceneServiceUnload()
    {
        using var world = new ShellWorld(save.Path);
        var mainThread = world.Global.GetBean<IMainThreadExecutor>()!;
        var worker = world.Global.GetBean<IExternalThreadExecuter>()!;
        var ran = new List<string>();
        using var gate = new ManualResetEventSlim(false);
        // The worker holds on its first task, so the scene task behind it is still queued at the unload.
        worker.Run(_ => gate.Wait(TimeSpan.FromSeconds(5)), EventContextType.Global);
        worker.Run(_ => { lock (ran) ran.Add("worker scene"); }, EventContextType.Scene);

        world.Modes.ContinueGame();
        // The menu stands the loading view's first frame, and its scene work queued then is still queued when the
        // menu unloads at the next frame's start.
        world.Runtime.Step(ShellWorld.Step);
        mainThread.Run(() => ran.Add("main scene"));
        mainThread.RunGlobal(() => ran.Add("main global"));
        // The menu's unload comes some frames later: the worker is let go only after it, whether or not it had
        // reached its first task yet.
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        gate.Set();
        world.Runtime.StepFrames(5, ShellWorld.Step);
        Thread.Sleep(200);
        lock (ran) Assert.Equal(["main global"], ran);
    }

    [Fact]
    public void ASaveRecoveredFromItsBackupIsToldOnScreenForAFewSeconds()
    {
        using (var first = new PreferenceStore(save.Path))
        {
            first.SetInt("a", 1);
            first.Save();
            first.SetInt("a", 2);
            first.Save(); // a backup exists
        }
        File.WriteAllText(save.Path, "{ torn");

        using var world = new ShellWorld(save.Path);
        var notice = FindSurvivor<SaveProblemNotice>(world)!;
        Assert.NotNull(notice);
        // Real time: it runs also while the game is paused. Problems of other tests of this process queue too.
        world.Runtime.Time.TimeScale = 0f;
        bool Mine() => notice.ShownText?.Contains(save.Path + ".damaged-", StringComparison.Ordinal) == true;
        Assert.True(world.Runtime.StepUntil(Mine, 2000, 0.25f), "the notice never showed this save's problem");
        Assert.Contains("backup", notice.ShownText);

        world.Runtime.StepSeconds(SaveProblemNotice.ShowSeconds + 0.5f, 0.25f);
        Assert.False(Mine());
    }

    private static T? FindSurvivor<T>(ShellWorld world) where T : Component
    {
        foreach (var root in world.Runtime.Scenes.SurvivorsScene!.RootObjects)
            if (root.GetComponent<T>() is { } found) return found;
        return null;
    }

    private static StartupErrorPanel? FindErrorPanel(ShellWorld world)
    {
        foreach (var root in world.Runtime.Scenes.SurvivorsScene!.RootObjects)
            if (root.GetComponent<StartupErrorPanel>() is { ShownMessage: not null } panel) return panel;
        return null;
    }

    public sealed class NeedsMissingService : Component, IBean, IPostResolved
    {
        public void PostResolved() => throw new InvalidOperationException("NeedsMissingService found nothing to start with");
    }
}
