using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Objects;
using CanvasManagerBean = Brivok.Ulvar.Global.CanvasManager.CanvasManager;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

public class CanvasManagerTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_menu_over_the_city_pauses_everything_and_remembers_the_control_panel_and_the_game_view_gives_it_back()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var canvases = (CanvasManagerBean)world.Global.GetBean<ICanvasManager>()!;
        var scene = (SceneCanvas)canvases.SceneCanvas!;
        var controlPanel = scene.PanelManager!.GetCurrentOpenedContentView();
        Assert.IsType<Mission.DefaultView>(controlPanel);
        Assert.True(canvases.IsSceneView());
        Assert.False(world.Panel.IsOpen);
        var events = new List<string>();
        canvases.AddListener<PauseActivateEvent>(_ => events.Add("activate " + world.Global.GetBean<ITimeScaleManager>()!.IsPause()), EventContextType.Global);
        canvases.AddListener<PauseDeactivateEvent>(_ => events.Add("deactivate"), EventContextType.Global);

        canvases.OpenGlobalView(GlobalView.Menu);

        Assert.True(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
        Assert.False(canvases.IsSceneView());
        Assert.True(world.Panel.IsOpen);
        Assert.False(scene.SceneObject.ActiveSelf);
        Assert.False(controlPanel!.IsActive());
        Assert.Same(controlPanel, scene.PreviousControlPanel);
        Assert.True(((UICameraManager)world.Global.GetBean<IUICameraManager>()!).IsMenuCameraOn());
        Assert.Equal(LightType.Menu, ((LightManager)world.Global.GetBean<ILightManager>()!).CurrentLightType);
        Assert.False(world.MissionBean<ICameraManager>().GetCameraState());
        Assert.Equal(["activate True"], events);

        canvases.OpenSceneView();

        Assert.False(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(canvases.IsSceneView());
        Assert.False(world.Panel.IsOpen);
        Assert.Same(controlPanel, scene.PanelManager.GetCurrentOpenedContentView());
        Assert.True(controlPanel.IsActive());
        Assert.False(((UICameraManager)world.Global.GetBean<IUICameraManager>()!).IsMenuCameraOn());
        Assert.Equal(LightType.Location, ((LightManager)world.Global.GetBean<ILightManager>()!).CurrentLightType);
        Assert.True(world.MissionBean<ICameraManager>().GetCameraState());
        Assert.Equal(["activate True", "deactivate"], events);
    }

    [Fact]
    public void Open_view_changes_the_page_without_pausing_and_the_canvases_come_back_only_when_both_holders_withdraw()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var canvases = (CanvasManagerBean)world.Global.GetBean<ICanvasManager>()!;
        var global = (GlobalCanvas)world.Global.GetBean<IGlobalCanvas>()!;
        var scene = (SceneCanvas)canvases.SceneCanvas!;

        canvases.OpenView(GlobalView.Shop);
        Assert.False(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
        Assert.True(canvases.IsSceneView());
        Assert.True(world.Global.GetBean<IShopView>()!.IsActive());

        canvases.OpenSceneView();
        Assert.False(global.IsCanvasVisible);
        object first = new(), second = new();
        canvases.ToggleActiveSceneAndGlobalCanvases(false, first);
        canvases.ToggleActiveSceneAndGlobalCanvases(false, second);
        Assert.False(scene.IsCanvasVisible);
        canvases.ToggleActiveSceneAndGlobalCanvases(true, first);
        Assert.False(scene.IsCanvasVisible);
        Assert.False(global.IsCanvasVisible);
        canvases.ToggleActiveSceneAndGlobalCanvases(true, second);
        Assert.True(scene.IsCanvasVisible);
        // In play the menu's canvas stays as it stood: shown again, its currency bar covered the HUD after a cutscene.
        Assert.False(global.IsCanvasVisible);

        // With the menu up, both come back.
        canvases.OpenGlobalView(GlobalView.Menu);
        Assert.True(global.IsCanvasVisible);
        canvases.ToggleActiveSceneAndGlobalCanvases(false, first);
        Assert.False(global.IsCanvasVisible);
        canvases.ToggleActiveSceneAndGlobalCanvases(true, first);
        Assert.True(global.IsCanvasVisible);
        canvases.OpenSceneView();

        // A holder that is gone no longer hides them.
        var holder = new SceneObject("Cutscene");
        canvases.ToggleActiveSceneAndGlobalCanvases(false, holder);
        Assert.False(scene.IsCanvasVisible);
        SceneObject.DestroyImmediate(holder);
        canvases.ToggleActiveSceneAndGlobalCanvases(true, first);
        Assert.True(scene.IsCanvasVisible);

        // The same over the menu: a holder gone, the menu comes back as it stood, not as the holder left it.
        canvases.OpenGlobalView(GlobalView.Menu);
        holder = new SceneObject("Cutscene");
        canvases.ToggleActiveSceneAndGlobalCanvases(false, holder);
        Assert.False(global.IsCanvasVisible);
        SceneObject.DestroyImmediate(holder);
        canvases.ToggleActiveSceneAndGlobalCanvases(true, first);
        Assert.True(global.IsCanvasVisible, "the menu's canvas stayed hidden after its holder died");
    }

    [Fact]
    public void The_back_key_opens_the_menu_over_the_city_and_closes_it_again_but_not_during_the_tutorial_and_not_before_play()
    {
        // A player past the tutorial; the test adds the tutorial's condition itself.
        PreparedSave.PastTheTutorialAt(save.Path);
        using var world = new ShellWorld(save.Path);
        var back = world.Global.GetBean<IBackButtonManager>()!;
        var canvases = world.Global.GetBean<ICanvasManager>()!;
        back.BackButtonClicked();
        Assert.True(world.Panel.IsOpen);
        Assert.False(canvases.IsSceneView());

        world.Panel.ContinueGameButtonClick();
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        // Play begins once the loading screen goes, after the start's fill.
        var loading = world.Global.GetBean<Global.Loading.ILoadingView>()!;
        Assert.True(world.Runtime.StepUntil(() => !loading.IsActive(), 600, ShellWorld.Step), "the loading screen stayed up");

        back.BackButtonClicked();
        Assert.True(world.Panel.IsOpen);
        Assert.True(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
        // Only the menu answers this press: the control panel under it was closed with the game view.
        back.BackButtonClicked();
        Assert.False(world.Panel.IsOpen);
        Assert.False(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
        Assert.True(canvases.IsSceneView());
    }
}
