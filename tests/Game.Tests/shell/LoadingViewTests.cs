using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell;

public class LoadingViewTests
{
    /// <summary>Stands in for the loading screen: remembers when it was opened, in real time.</summary>
    public sealed class LoadingViewStandIn : Component, ILoadingView
    {
        public readonly List<double> OpenedAt = [];
        public bool IsOpened;

        public void SetHint(string hint) { }

        public void SetLoadingPercent(float percent) { }

        public void SetupSlider(float minimum, float maximum) { }

        public void Open()
        {
            OpenedAt.Add(Time.RealtimeSinceStartup);
            IsOpened = true;
        }

        /// <summary>Called as the view closes.</summary>
        public Action? Closing;

        public void Close()
        {
            Closing?.Invoke();
            IsOpened = false;
        }

        public bool IsActive() => IsOpened;

        public void SetContent(UITexture? background, UITexture? item, string itemName, string itemDescription) { }
        public void OnFocus() { }
        public void OnFocusLost() { }
        public IUIController? GetCurrentController() => null;
        public SceneObject? GetGameObject() => null;
        public ViewType GetViewType() => ViewType.PopUp;
        public bool IsOverlapFocus() => true;
        public void ResetInputCallers() { }
    }

    /// <summary>Marks when its scene was activated.</summary>
    public sealed class ActivationClock : Behaviour
    {
        public static double? AwakeAt;

        protected override void Awake() => AwakeAt = Time.RealtimeSinceStartup;
    }

    private static ScenesDatabase Scenes() => ScenesDatabase.Create(
        [
            new SceneContainer { SceneName = BaseScene.Menu, SceneType = SceneType.Menu },
            new SceneContainer { SceneName = "M1", SceneType = SceneType.Mission },
            new SceneContainer { SceneName = "L1", SceneType = SceneType.Location },
        ],
        [new SceneLink("A", "M1", "L1")]);

    /// <summary>The menu with the scene service and the view in the global context, as the menu places them, and a mission and a location to load.</summary>
    private static DiWorld MenuWorld(bool awaitWorkers)
    {
        var world = new DiWorld(awaitWorkers: awaitWorkers);
        var table = Scenes();
        world.Register(BaseScene.Menu, _ =>
        {
            var services = DiWorld.Beans("Services", typeof(LoadingViewStandIn));
            var sceneService = DiWorld.Beans("Scene Service");
            sceneService.AddComponent<LoadSceneManager>().scenesDatabase = table;
            DiWorld.Context<GlobalContext>(sceneService, services);
        });
        world.Register("M1", _ => new SceneObject("clock").AddComponent<ActivationClock>());
        world.Register("L1", _ => { });
        world.Load(BaseScene.Menu);
        return world;
    }

    // A player's run starts the mission beside the wait; a run that awaits its workers (the tests' and the scripted
    // windows' fixed frames) only after it. Either way the view stands the whole wait, in real time.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    public void AMissionLoadHoldsTheViewOneAndAHalfRealSecondsAndStartsTheMissionBesideItUnlessTheRunAwaitsItsWorkers(float timeScale, bool awaitWorkers)
    {
        using var world = MenuWorld(awaitWorkers);
        var view = GlobalContext.Instance.GetBean<LoadingViewStandIn>()!;
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        var manager = (LoadSceneManager)scenes;
        ActivationClock.AwakeAt = null;
        Time.TimeScale = timeScale;

        scenes.LoadScene("M1", LoadSceneMode.Single);
        world.Runtime.Step(0.02f);
        var opened = Assert.Single(view.OpenedAt);
        Assert.True(manager.IsLoadingViewHeld);
        double? heldTill = null;
        Assert.True(world.Runtime.StepUntil(() =>
        {
            if (!manager.IsLoadingViewHeld) heldTill ??= Time.RealtimeSinceStartup;
            return heldTill is not null && ActivationClock.AwakeAt is not null;
        }, 400, 0.02f), "the mission never loaded or the view's stand never ended");
        Assert.InRange(heldTill!.Value - opened, LoadSceneManager.DelayBeforeMissionLoad - 1e-6, 2.0);
        if (awaitWorkers) Assert.InRange(ActivationClock.AwakeAt!.Value - opened, LoadSceneManager.DelayBeforeMissionLoad - 1e-6, 2.0);
        else Assert.True(ActivationClock.AwakeAt!.Value - opened < 0.2, $"the mission started {ActivationClock.AwakeAt - opened:F2} s after the view opened: after the wait, not beside it");

        // A location load opens the view again (an open view ignores it) without a delay; nobody here closes it.
        scenes.LoadScene("L1", LoadSceneMode.Additive);
        Assert.True(world.Runtime.StepUntil(() => scenes.IsLocationSceneLoaded("L1") && world.Runtime.Scenes.GetSceneByName("L1") is { IsAwake: true }, 10, 0.02f));
        Assert.Equal(2, view.OpenedAt.Count);
        Assert.True(view.IsOpened);
    }

    // A mission load leaves the screen the player was on. The view opens in the click's frame, whose picture the
    // window shows after the next step: the menu is unloaded and the mission built only from the frame after that,
    // and the showing of the click's frame is when the clock says the view was on screen, once.
    [Fact]
    public void AMissionLoadLeavesTheMenuOnlyAfterTheFrameThatShowsTheView()
    {
        using var world = MenuWorld(awaitWorkers: false);
        var view = GlobalContext.Instance.GetBean<LoadingViewStandIn>()!;
        var manager = (LoadSceneManager)GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        var scenes = world.Runtime.Scenes;
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            int click = world.Runtime.Time.FrameCount;
            manager.LoadScene("M1", LoadSceneMode.Single);
            Assert.True(view.IsOpened);
            world.Runtime.Step(0.02f);
            Assert.NotNull(scenes.GetSceneByName(BaseScene.Menu));
            Assert.Null(scenes.GetSceneByName("M1"));
            var shown = () => log.Entries.Count(e => e.Message.StartsWith("Play ready: the loading view was on screen", StringComparison.Ordinal) && e.Message.Contains($"CONTINUE in frame {click})", StringComparison.Ordinal));
            manager.PlayReady.FrameShown(click - 1);
            Assert.Equal(0, shown());
            manager.PlayReady.FrameShown(click);
            Assert.Equal(1, shown());

            world.Runtime.Step(0.02f);
            Assert.Null(scenes.GetSceneByName(BaseScene.Menu));
            Assert.NotNull(scenes.GetSceneByName("M1"));
            manager.PlayReady.FrameShown(click + 1);
            Assert.Equal(1, shown());
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    // The load's own frames are long (the mission's build and start take a second on a busy machine), and the frame
    // clock counts a frame as a third of a second at most: the stand is of real time, so it ends when 1.5 s have passed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStandEndsAfterOneAndAHalfRealSecondsHoweverLongTheLoadsFramesWere(bool awaitWorkers)
    {
        using var world = MenuWorld(awaitWorkers);
        var manager = (LoadSceneManager)GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        ActivationClock.AwakeAt = null;

        manager.LoadScene("M1", LoadSceneMode.Single);
        world.Runtime.Step(1.0f);
        Assert.True(manager.IsLoadingViewHeld, "the stand ended after one real second");
        world.Runtime.Step(0.6f);
        Assert.False(manager.IsLoadingViewHeld, "the stand went on after 1.6 real seconds");
        Assert.True(world.Runtime.StepUntil(() => ActivationClock.AwakeAt is not null, 3, 0.02f), "the mission did not start once the stand was over");
    }

    // The hero stands before the view's least stand is over, as in a player's quick load: play begins (the view closes)
    // only once the stand has passed, in a frame's update on the game's thread, and the phone's wait for a call starts
    // then too.
    [Fact]
    public void AHeroPlacedDuringTheStandWaitsForItsEndOnTheGamesThreadAndThePhoneCountsOnlyPlay()
    {
        using var world = new DiWorld();
        var table = Scenes();
        world.Register(BaseScene.Menu, _ =>
        {
            var services = DiWorld.Beans("Services", typeof(LoadingViewStandIn));
            var sceneService = DiWorld.Beans("Scene Service");
            sceneService.AddComponent<LoadSceneManager>().scenesDatabase = table;
            DiWorld.Context<GlobalContext>(sceneService, services);
        });
        world.Register("M1", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Mission Services",
            typeof(Global.AddressablesBundleManager.Tests.FakePlayer), typeof(Mission.WorldState.WorldStateManager), typeof(Mission.Phone.PlayerPhoneManager))));
        world.Load(BaseScene.Menu);
        var view = GlobalContext.Instance.GetBean<LoadingViewStandIn>()!;
        var manager = (LoadSceneManager)GlobalContext.Instance.GetBean<ILoadSceneManager>()!;

        manager.LoadScene("M1", LoadSceneMode.Single);
        var mission = () => world.Runtime.Scenes.GetSceneByName("M1")?.FindComponent<SceneContext>();
        Assert.True(world.Runtime.StepUntil(() => mission() is { IsStarted: true }, 10, 0.02f), "the mission did not start beside the wait");
        var player = mission()!.GetBean<Global.AddressablesBundleManager.Tests.FakePlayer>()!;
        var phone = (Mission.Phone.PlayerPhoneManager)mission()!.GetBean<Mission.Phone.IPlayerPhoneManager>()!;
        phone.TryAddIncomingCall(new Mission.Phone.IncomingCall(null, "A", null, null, null, null, null));
        float firstCall = phone.Timer;
        player.Placed();

        int closingThread = -1;
        view.Closing = () => closingThread = Environment.CurrentManagedThreadId;
        Assert.True(world.Runtime.StepUntil(() => !view.IsOpened, 200, 0.02f), "play never began");
        Assert.False(manager.IsLoadingViewHeld);
        Assert.InRange(Time.RealtimeSinceStartup - view.OpenedAt[0], LoadSceneManager.DelayBeforeMissionLoad - 1e-6, LoadSceneManager.DelayBeforeMissionLoad + 0.05);
        Assert.Equal(Environment.CurrentManagedThreadId, closingThread);
        // The phone counted from the stand's end, not through it.
        Assert.InRange(firstCall - phone.Timer, 0f, 0.05f);
    }
}
