using System.Numerics;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Key = Ulvar.Engine.Input.Key;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The on-foot HUD of the city, its view and controller as the scene wires them.</summary>
public sealed class DefaultHudTests : IDisposable
{
    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private DefaultView View => (DefaultView)world.Bean<IDefaultView>();

    private DefaultUIController Controller => (DefaultUIController)world.Bean<IDefaultUIController>();

    private IWeaponTypeControl Gun => world.Bean<IPlayerWeaponManager>().GetEquippedWeaponControl(ShotSlot.Shoot)!;

    /// <summary>A press and a release on the free screen, the release dragged by the offset.</summary>
    private void Tap(Vector2 at, Vector2 drag = default, int pointer = 1)
    {
        View.TouchPadPointerDown(pointer, at);
        View.TouchPadPointerUp(pointer, at + drag, dragging: drag != Vector2.Zero);
    }

    /// <summary>A round short in the gun, so a reload has something to do; waits for any reload to end first.</summary>
    private void SpendARound()
    {
        Assert.True(world.StepUntil(() => !Gun.IsReloading(), 600), "the gun never finished reloading");
        Gun.DecreaseAmmo(1);
        Assert.False(Gun.IsReloading());
    }

    // The HUD's controls are elements a tutorial step can point at: one press does a button's step, walking wants a
    // second of game time in as many goes as it takes.
    [Fact]
    public void The_hud_places_an_agent_on_each_control_and_a_step_on_it_waits_for_its_input()
    {
        var tutorial = (TutorialManager)world.Game.Bean<ITutorialManager>();
        foreach (var key in new[] { TutorialStringConstants.HudMoveKey, TutorialStringConstants.HudJumpKey, TutorialStringConstants.HudSprintKey,
                     TutorialStringConstants.HudShootKey, TutorialStringConstants.HudInteractKey })
            Assert.True(tutorial.IsAgentPresentInTutorial(key), $"no agent for {key}");

        var scenario = tutorial.customScenarios!.First(s => s.CustomScenarioType == CustomScenarioTypes.UseSkillsScenario);
        Assert.True(scenario.ScenarioElements.Length >= 2);
        scenario.ScenarioElements[0].UIElementKey = TutorialStringConstants.HudJumpKey;
        scenario.ScenarioElements[1].UIElementKey = TutorialStringConstants.HudMoveKey;
        foreach (var element in scenario.ScenarioElements.Take(2))
        {
            element.PauseGame = false;
            element.MoveToNextStepByClickingOnScreen = false;
        }
        tutorial.RunCustomScenario(CustomScenarioTypes.UseSkillsScenario);
        Assert.Equal(0, tutorial.CurrentIndex);
        world.Frames(5);
        Assert.Equal(0, tutorial.CurrentIndex);

        world.Device.Press(Key.Space);
        world.Frames(1);
        world.Device.Release(Key.Space);
        world.Frames(2);
        Assert.Equal(1, tutorial.CurrentIndex);

        world.Device.Press(Key.W);
        world.Seconds(0.6f);
        world.Device.Release(Key.W);
        world.Seconds(0.5f);
        Assert.Equal(1, tutorial.CurrentIndex);
        world.Device.Press(Key.W);
        world.Seconds(0.5f);
        world.Device.Release(Key.W);
        Assert.NotEqual(1, tutorial.CurrentIndex);
    }

    // While a tutorial step waits for its tap the pointer is free, and the left button is both the attack and the UI's
    // click: a press on the tutorial's "TAP TO CONTINUE" is that button's alone, one on the free screen attacks. A step
    // the player plays through holds the pointer again, and on the desktop the jump button is Space, not drawn.
    [Fact]
    public void With_the_pointer_free_a_press_on_a_button_clicks_it_and_only_one_on_the_free_screen_attacks()
    {
        world.Bean<Brivok.Ulvar.Global.ICanvasManager>().OpenSceneView();
        world.Frames(2);
        var state = global::Ulvar.Engine.Input.InputSystem.Of(world.Game.Runtime).State;
        Assert.True(state.CursorLocked, "the city's play does not hold the pointer");
        var tutorial = (TutorialManager)world.Game.Bean<ITutorialManager>();
        var tutorialView = (TutorialView)world.Game.Bean<ITutorialView>();
        var inputs = world.Game.Bean<global::Brivok.Ulvar.Common.Input.IInputManager>();
        var shots = new List<float>();
        var jumps = new List<float>();
        inputs.SubscribeToInputEvent(global::Brivok.Ulvar.Common.Input.InputType.Shoot, shots.Add, false);
        inputs.SubscribeToInputEvent(global::Brivok.Ulvar.Common.Input.InputType.Jump, jumps.Add, false);
        var scenario = tutorial.customScenarios!.First(s => s.CustomScenarioType == CustomScenarioTypes.UseSkillsScenario);
        scenario.ScenarioElements[0].UIElementKey = TutorialStringConstants.HudJumpKey;
        scenario.ScenarioElements[0].MoveToNextStepByClickingOnScreen = true;
        scenario.ScenarioElements[1].UIElementKey = TutorialStringConstants.HudJumpKey;
        scenario.ScenarioElements[1].MoveToNextStepByClickingOnScreen = false;
        foreach (var element in scenario.ScenarioElements.Take(2)) element.PauseGame = false;
        tutorial.RunCustomScenario(CustomScenarioTypes.UseSkillsScenario);
        world.Frames(3);
        Assert.False(state.CursorLocked, "the tutorial's step left the pointer held");
        Assert.True(tutorialView.ContinueShown, "the step shows no continue button");

        void Press(Vector2 at)
        {
            world.Device.MoveMouse(at);
            world.Frames(2);
            world.Device.PressMouse();
            world.Frames(4);
            world.Device.ReleaseMouse();
            world.Frames(2);
        }

        var screen = global::Ulvar.Engine.Input.InputSystem.Of(world.Game.Runtime).Screen;
        var free = new Vector2(screen.Width * 0.35f, screen.Height * 0.65f);
        Assert.Equal("Touch Pad", global::Ulvar.Engine.UI.UISystem.Of(world.Game.Runtime).Events.RaycastTopmost(free)?.SceneObject.Name);
        Press(free);
        Assert.Contains(1f, shots);
        Assert.Equal(0, tutorial.CurrentIndex);

        shots.Clear();
        Press(tutorialView.nextTutorialElementButton!.SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.ScreenRect.Center);
        Assert.Equal(1, tutorial.CurrentIndex);
        Assert.DoesNotContain(1f, shots);

        world.Frames(2);
        Assert.True(state.CursorLocked, "the played step left the pointer free");
        Assert.False(View.jumpWalkingButton!.GetComponent<TouchOnlyControl>()!.Shown, "the desktop draws the jump button");
        world.Device.Press(Key.Space);
        world.Frames(1);
        world.Device.Release(Key.Space);
        world.Frames(2);
        Assert.Contains(1f, jumps);
        Assert.NotEqual(1, tutorial.CurrentIndex);
        Assert.DoesNotContain(1f, shots);
    }

    [Fact]
    public void Taps_reload_only_on_a_quick_near_second_tap_a_far_one_becomes_the_reference_and_a_long_drag_is_no_tap()
    {
        Assert.True(View.IsOpened, "the on-foot HUD is not the city's control panel");
        var a = new Vector2(600, 400);

        // A 10 px drag is still a tap; the second one 0.3 s later and 60 px away reloads.
        SpendARound();
        world.Seconds(1f);
        Tap(a, new Vector2(6, 8));
        Assert.False(Gun.IsReloading(), "a single tap reloaded");
        world.Seconds(0.3f);
        Tap(a + new Vector2(60, 0));
        Assert.True(Gun.IsReloading(), "a quick near second tap did not reload");

        // 150 px away nothing happens, but that tap is the reference for the next.
        SpendARound();
        world.Seconds(1f);
        Tap(a);
        world.Seconds(0.3f);
        Tap(a + new Vector2(150, 0));
        Assert.False(Gun.IsReloading(), "a far second tap reloaded");
        world.Seconds(0.3f);
        Tap(a + new Vector2(200, 0));
        Assert.True(Gun.IsReloading(), "the far tap did not become the reference");

        // 10.5 px of drag is no tap; another pointer's release leaves the tracked press alone.
        SpendARound();
        world.Seconds(1f);
        Tap(a);
        world.Seconds(0.2f);
        Tap(a, new Vector2(10.5f, 0));
        Assert.False(Gun.IsReloading(), "a 10.5 px drag counted as a tap");
        View.TouchPadPointerDown(1, a);
        View.TouchPadPointerUp(2, a, dragging: false);
        View.TouchPadPointerUp(1, a, dragging: false);
        Assert.True(Gun.IsReloading(), "the tracked press was lost to another pointer");
    }

    [Fact]
    public void The_buy_grenades_button_opens_the_shop_only_while_a_quest_has_not_locked_it()
    {
        var shop = world.Bean<Brivok.Ulvar.Global.IShopManager>();
        var canvases = world.Bean<Brivok.Ulvar.Global.ICanvasManager>();
        canvases.OpenSceneView();
        Assert.True(canvases.IsSceneView());

        shop.SetLock(true);
        Controller.GoToThrowShop();
        Assert.True(canvases.IsSceneView(), "the locked shop opened");

        shop.SetLock(false);
        Controller.GoToThrowShop();
        Assert.False(canvases.IsSceneView(), "the shop did not open");
    }

    [Fact]
    public void Two_hits_restart_the_fade_and_the_mark_goes_half_a_second_after_the_last()
    {
        var mark = View.hitMark!;
        Controller.ActivateHitMark(false);
        world.Frames(1);
        Assert.True(mark.SceneObject.ActiveSelf);
        world.Seconds(0.3f);
        Assert.True(Controller.HitMarkAlpha < 1f, "the mark does not fade");
        Controller.ActivateHitMark(true);
        Assert.Equal(1f, Controller.HitMarkAlpha);
        world.Frames(1);
        Assert.Equal(View.criticalHitColor, View.hitMarkImages[0].Color);
        world.Seconds(0.4f);
        Assert.True(mark.SceneObject.ActiveSelf, "the second hit did not restart the fade");
        world.Seconds(0.15f);
        Assert.False(mark.SceneObject.ActiveSelf);
        Assert.False(Controller.HitMarkShowing);
    }

    [Fact]
    public void Throw_and_panel_buttons_keep_to_their_rules()
    {
        var view = View;
        view.SetThrowWeaponImage(global::Ulvar.Engine.UI.Sprite.Circle);
        view.SetThrowWeaponAmmo(int.MaxValue, true);
        Assert.Equal("999", view.throwAmmo!.Value);
        view.SetThrowWeaponAmmo(3, false);
        Assert.Equal("3", view.throwAmmo.Value);
        Assert.False(view.throwAmmo.SceneObject.ActiveSelf);

        // A locked throw button never shows the buy button; unlocking shows what was asked for meanwhile.
        view.SetThrowButtonLockSpriteActive(true);
        view.SetBuyThrowAmmoButtonActive(true);
        Assert.False(view.BuyThrowAmmoButtonShown);
        view.SetThrowButtonLockSpriteActive(false);
        Assert.True(view.BuyThrowAmmoButtonShown);

        // The hero on foot shows the walking panel; asking again leaves panel and sprint as they are.
        Assert.Equal(RightControllPanelType.Walking, view.CurrentRightPanel);
        view.ToggleSprintButton(false);
        view.ChangeRightControlPanel(RightControllPanelType.Walking);
        Assert.False(view.SprintButtonShown);
        Assert.True(view.rightControllPanels[0].Panel!.ActiveSelf);

        view.rightControllPanels.RemoveAll(p => p.Type == RightControllPanelType.Fly);
        var error = Assert.Throws<InvalidOperationException>(() => view.ChangeRightControlPanel(RightControllPanelType.Fly));
        Assert.Equal("Not found right controll panel for type 'Fly'.", error.Message);
        Assert.Null(view.CurrentRightPanel);
        Assert.False(view.rightControllPanels[0].Panel!.ActiveSelf);

        Controller.interactButtonSprites.RemoveAll(s => s.Type == InteractButtonType.Car);
        var missing = Assert.Throws<InvalidOperationException>(() => Controller.ChangeInteractButtonType(InteractButtonType.Car));
        Assert.Equal("Sprite for interact button with type 'Car' not assigned.", missing.Message);
    }

    [Fact]
    public void Every_interact_kind_has_an_icon_and_the_spread_scales_the_crosshair_from_its_rest()
    {
        foreach (var type in Enum.GetValues<InteractButtonType>()) Controller.ChangeInteractButtonType(type);
        var part = View.crosshairParts[0];
        // The weapon in hand may have spread it already: the rest is where the layout put it.
        var rest = new Vector2(0f, DefaultViewLayout.CrosshairGap);
        Controller.SetCrosshairScatter(0.5f);
        Assert.Equal(rest * 1.5f, part.RectTransform.AnchoredPosition);
        Controller.SetCrosshairScatter(0f);
        Assert.Equal(rest, part.RectTransform.AnchoredPosition);
        Assert.IsType<UIText>(View.heatProgress!.overclockText);
    }

    [Fact]
    public void A_grenade_in_the_throw_slot_shows_its_icon_and_count_and_taking_it_off_empties_the_button()
    {
        var weapons = world.Bean<IPlayerWeaponManager>();
        var grenade = world.Bean<Common.Database.IDatabaseManager>().GetInfo<Mission.WeaponInfo>("Weapon/Grenade/Usual") as IPlayerWeapon
            ?? throw new Xunit.Sdk.XunitException("no grenade in the data");
        weapons.Equip(grenade, ShotSlot.Throw, SlotLayer.Hands, null, null, false);
        var control = weapons.GetEquippedWeaponControl(ShotSlot.Throw)!;
        int total = control.GetTotalAmmo();
        Assert.True(View.throwImage!.SceneObject.ActiveSelf, "no grenade icon");
        Assert.Equal(total == int.MaxValue ? "999" : total.ToString(System.Globalization.CultureInfo.InvariantCulture), View.throwAmmo!.Value);
        Assert.Equal(total <= 0, View.BuyThrowAmmoButtonShown);

        weapons.Unequip(ShotSlot.Throw, SlotLayer.Hands);
        Assert.False(View.throwImage.SceneObject.ActiveSelf);
        Assert.Same(View.throwEmpty, View.throwButtonImage!.Sprite);
        Assert.True(View.BuyThrowAmmoButtonShown);
    }
}
