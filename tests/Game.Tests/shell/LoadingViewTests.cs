using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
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

        public void Close() => IsOpened = false;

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

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AMissionLoadOpensTheViewStartsTheMissionBesideItsWaitAndLetsTheViewGoNoEarlierThanOneAndAHalfRealSecondsLater(float timeScale)
    {
        using var world = new DiWorld();
        var table = Scenes();
        world.Register(BaseScene.Menu, _ =>
        {
            // As the menu places them: the scene service and the view in the global context.
            var services = DiWorld.Beans("Services", typeof(LoadingViewStandIn));
            var sceneService = DiWorld.Beans("Scene Service");
            sceneService.AddComponent<LoadSceneManager>().scenesDatabase = table;
            DiWorld.Context<GlobalContext>(sceneService, services);
        });
        world.Register("M1", _ => new SceneObject("clock").AddComponent<ActivationClock>());
        world.Register("L1", _ => { });
        world.Load(BaseScene.Menu);
        var view = GlobalContext.Instance.GetBean<LoadingViewStandIn>()!;
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        var manager = (LoadSceneManager)scenes;
        ActivationClock.AwakeAt = null;
        Time.TimeScale = timeScale;

        scenes.LoadScene("M1", LoadSceneMode.Single);
        Assert.True(world.Runtime.StepUntil(() => ActivationClock.AwakeAt is not null, 10, 0.02f), "the mission did not start beside the wait");
        var opened = Assert.Single(view.OpenedAt);
        Assert.False(manager.LoadingViewStood.IsCompleted);

        // The wait is the view's least stand: whoever closes it for play is let go only once it has passed.
        var stood = manager.LoadingViewStood;
        Assert.True(world.Runtime.StepUntil(() => stood.IsCompleted, 400, 0.02f), "the view's stand never ended");
        Assert.InRange(Time.RealtimeSinceStartup - opened, LoadSceneManager.DelayBeforeMissionLoad - 1e-6, 2.0);

        // A location load opens the view again (an open view ignores it) without a delay; nobody here closes it.
        scenes.LoadScene("L1", LoadSceneMode.Additive);
        Assert.True(world.Runtime.StepUntil(() => scenes.IsLocationSceneLoaded("L1") && world.Runtime.Scenes.GetSceneByName("L1") is { IsAwake: true }, 10, 0.02f));
        Assert.Equal(2, view.OpenedAt.Count);
        Assert.True(view.IsOpened);
    }
}
