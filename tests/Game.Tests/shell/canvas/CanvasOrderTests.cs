using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Tests.Shell.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;
using CanvasManagerBean = Brivok.Ulvar.Global.CanvasManager.CanvasManager;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

/// <summary>The order of the menu's opening, seen by recording stand-ins, and the back key's rules in the real game.</summary>
public class CanvasOrderTests : IDisposable
{
    private static readonly List<string> Calls = [];

    public sealed class RecordingTime : Component, ITimeScaleManager
    {
        public void Pause(ITimeScaleChanger changer) => Calls.Add("time pause");
        public void Resume(ITimeScaleChanger changer) => Calls.Add("time resume");
        public void ReduceTimeScale(ITimeScaleChanger changer) { }
        public bool IsPause() => false;
    }

    public sealed class RecordingGlobalCanvas : Component, IGlobalCanvas
    {
        public void OpenGlobalView(GlobalView view, object[]? parameters) => Calls.Add("global view " + view);
        public void CloseGlobalView() => Calls.Add("global view closed");
        public void OpenWaitingPanel() { }
        public void ToggleCanvas(bool visible) { }
        public bool IsCanvasVisible => false;
        public Vector2 GetBannerPanelSize(bool always) => default;
        public void CalculateSizeForBanner(bool show) { }
    }

    public sealed class RecordingSceneCanvas : ISceneCanvas
    {
        public void OpenSceneView() => Calls.Add("scene view");
        public void CloseSceneView() => Calls.Add("scene view closed");
        public void OnOpenContentPanel() { }
        public void OpenWaitingPanel() { }
        public void ToggleCanvas(bool visible) { }
        public void AddListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent { }
        public void RemoveListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent { }
    }

    public sealed class RecordingCamera : Component, IUICameraManager
    {
        public void SetMenuCameraState(bool isOn) => Calls.Add("menu camera " + (isOn ? "on" : "off"));
        public Vector3 GetCameraPosition() => default;
        public Vector3 GetCameraRotation() => default;
        public Vector3 GetCameraRightDirection() => Vector3.UnitX;
        public void SetCameraPosition(Vector3 position) { }
        public void SetCameraRotation(Vector3 eulerAngles) { }
        public void SetCameraFOV(float degrees) { }
        public float GetFarClipPlane() => 1000f;
        public Vector3 ViewportToWorldPoint(Vector3 point) => point;
    }

    public sealed class RecordingLight : Component, ILightManager
    {
        public void SwitchLight(LightType type) => Calls.Add("light " + type);
        public float GetCurrentLightIntensity() => 1f;
        public void SetAlwaysDayTime(bool value) { }
        public void SetAlwaysNightTime(bool value) { }
    }

    public sealed class RecordingPreferences : Component, IPreferenceManager
    {
        public void SaveValue<T>(string key, T value) { }
        public T LoadValue<T>(string key, T defaultValue) => defaultValue;
        public void EmergencySave() => Calls.Add("emergency save");
    }

    public sealed class RecordingSound : SilentSounds
    {
        public override void SetPause(ISoundPauseChanger changer, bool isPaused) => Calls.Add("sound pause " + isPaused);
        public override void PauseAmbientSound(ICityAmbientPauseChanger changer, bool isPaused) => Calls.Add("ambience pause " + isPaused);
    }

    /// <summary>A popup that remembers being told of the back key.</summary>
    private sealed class RecordingPopup : IView, IBackButtonListener
    {
        public int Told;
        public void BackButtonClicked(bool isSceneContext) => Told++;
        public void Open() { }
        public void Close() { }
        public void OnFocus() { }
        public void OnFocusLost() { }
        public IUIController? GetCurrentController() => null;
        public SceneObject? GetGameObject() => null;
        public ViewType GetViewType() => ViewType.PopUp;
        public bool IsOverlapFocus() => true;
        public bool IsActive() => true;
        public void ResetInputCallers() { }
    }

    private sealed class Tutorial : ITutorialConditions
    {
        public bool IsTutorialActive() => true;
        public bool IsTutorialShowing() => true;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => true;
    }

    private readonly TempSave save = new();

    public CanvasOrderTests() => Calls.Clear();

    public void Dispose() => save.Dispose();

    [Fact]
    public void Opening_the_menu_over_the_game_runs_its_steps_in_order_and_saves_last()
    {
        using var world = new DiWorld();
        world.Register("Menu", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(RecordingTime), typeof(RecordingGlobalCanvas), typeof(RecordingCamera),
                typeof(RecordingLight), typeof(RecordingPreferences), typeof(RecordingSound), typeof(CanvasManagerBean));
            DiWorld.Context<GlobalContext>(services);
        });
        world.Load("Menu");
        var canvases = GlobalContext.Instance.GetBean<ICanvasManager>()!;
        canvases.SetSceneCanvas(new RecordingSceneCanvas());
        canvases.AddListener<PauseActivateEvent>(_ => Calls.Add("PauseActivateEvent"), EventContextType.Global);
        canvases.AddListener<PauseDeactivateEvent>(_ => Calls.Add("PauseDeactivateEvent"), EventContextType.Global);
        Calls.Clear();

        canvases.OpenGlobalView(GlobalView.Menu);

        Assert.Equal(
        [
            "time pause", "scene view closed", "global view Menu", "menu camera on", "PauseActivateEvent",
            "sound pause True", "ambience pause True", "light Menu", "emergency save",
        ], Calls);

        Calls.Clear();
        canvases.OpenSceneView();
        Assert.Equal(
        [
            "time resume", "menu camera off", "global view closed", "scene view", "PauseDeactivateEvent",
            "sound pause False", "ambience pause False", "light Location",
        ], Calls);

        // A page change alone pauses nothing.
        Calls.Clear();
        canvases.OpenView(GlobalView.Shop);
        Assert.Equal(["global view Shop"], Calls);
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_tutorial_runs()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var canvases = world.Global.GetBean<ICanvasManager>()!;
        world.Global.GetBean<IGameConditionManager>()!.AddCondition(new Tutorial());

        world.Global.GetBean<IBackButtonManager>()!.BackButtonClicked();

        Assert.True(canvases.IsSceneView());
        Assert.False(world.Panel.IsOpen);
        Assert.False(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
    }

    [Fact]
    public void The_panel_manager_of_a_mission_that_has_gone_is_not_asked()
    {
        // The back key is the tutorial's while it runs, as on a fresh save.
        PreparedSave.PastTheTutorialAt(save.Path);
        using var world = ShellWorld.InTheCity(save.Path);
        var back = world.Global.GetBean<IBackButtonManager>()!;
        var oldCanvas = world.MissionBean<ISceneCanvas>();
        var popup = new RecordingPopup();
        world.MissionBean<IPanelManager>().OpenPanel(popup);
        back.BackButtonClicked();
        Assert.Equal(1, popup.Told);

        Assert.True(world.Scenes.IsAnyMissionSceneLoaded(out var mission));
        world.Scenes.LoadScene(mission == "AssaultMission" ? "Mission0" : "AssaultMission", LoadSceneMode.Single);
        Assert.True(world.Runtime.StepUntil(() => !BrivokUtils.IsBeanAlive(oldCanvas), 400, ShellWorld.Step), "the mission did not go");

        back.BackButtonClicked();
        Assert.Equal(1, popup.Told);
    }
}
