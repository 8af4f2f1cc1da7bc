using System.Numerics;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player.Hud;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The HUD's widgets as the scene's builder lays them out, stepped on fixed game time without a scene context.</summary>
public sealed class HudWidgetsTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly CommonGameView view;

    public HudWidgetsTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        view = CommonGameViewLayout.Build(canvas.GetComponent<RectTransform>()!);
        view.PostResolved();
        view.Open();
    }

    public void Dispose() => runtime.Dispose();

    private void Seconds(float seconds) => runtime.StepSeconds(seconds, Dt);

    [Fact]
    public void The_feed_drops_the_52nd_waiting_message_enters_them_apart_and_shows_at_most_four()
    {
        // A long life, so the cap on screen is what removes entries.
        view.messageLifeTime = 100f;
        for (int i = 0; i < 52; i++) view.CreateInGameMessage("m" + i, MessageType.Money, null, 65f);
        Assert.Equal(51, view.WaitingMessageCount);

        runtime.StepFrames(1, Dt);
        Assert.Single(view.ShownMessages);
        Seconds(0.78f);
        Assert.Single(view.ShownMessages);
        Seconds(0.1f);
        Assert.Equal(2, view.ShownMessages.Count);
        Seconds(4f);
        Assert.Equal(4, view.ShownMessages.Count);
        // The newest is the one taken off when a fifth enters.
        Assert.Equal(["m0", "m1", "m2", "m3"], view.ShownMessages.Select(m => m.messageText!.Value));
    }

    [Fact]
    public void The_feed_s_entries_are_made_with_the_view_so_the_first_full_feed_in_play_builds_none()
    {
        var feed = view.inGameMessageParent!.Transform;
        int entries = feed.ChildCount;
        view.messageLifeTime = 100f;
        // The fifth enters over the cap of four, so five entries are out at once.
        for (int i = 0; i < 5; i++) view.CreateInGameMessage("Return to battle!\n1" + i, MessageType.ReturnInZone, null, 65f);
        Seconds(4f);
        Assert.Equal(4, view.ShownMessages.Count);
        Assert.Equal(entries, feed.ChildCount);
    }

    [Fact]
    public void A_type_without_a_preset_is_white_without_background_and_a_message_leaves_after_its_life()
    {
        view.CreateInGameMessage("+1", MessageType.SerialKiller, null, 65f);
        runtime.StepFrames(1, Dt);
        var entry = view.ShownMessages.Single();
        Assert.Equal(new MessagePreset(MessageType.Undefined, Color.White, null), view.PresetOf(MessageType.SerialKiller));
        Assert.Equal(Color.White, entry.messageText!.Color);
        Assert.False(entry.backgroundImage!.Enabled);
        Assert.Equal(1f, entry.backgroundImage.Transform.LocalScale.X);
        Seconds(1.1f);
        Assert.Empty(view.ShownMessages);

        // Longer texts widen the background by half a unit per character.
        view.CreateInGameMessage("+100 EXP", MessageType.Experience, null, 65f);
        Seconds(0.1f);
        Assert.Equal(4f, view.ShownMessages.Single().backgroundImage!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_quest_widgets_show_what_they_are_given()
    {
        view.SetQuestWarning("x", 75f);
        Assert.True(view.questWarning!.ActiveSelf);
        Assert.Equal(("x", "15"), (view.questWarningText!.Value, view.questWarningTimer!.Value));
        view.SetQuestWarning("x", -1f);
        Assert.False(view.questWarning.ActiveSelf);

        view.SetPlayerTimer("0:00", 7);
        Assert.True(view.levelUpTimerButton!.ActiveSelf);
        Assert.Equal("Lvl 7", view.playerLevelText!.Value);
        view.SetPlayerTimer("0:12", 7);
        Assert.False(view.levelUpTimerButton.ActiveSelf);

        view.ActivateBrawlQuestPanel(true);
        view.DisplayQuestScore(420);
        Assert.Equal("420", view.scoreValueText!.Value);
        view.ActivateBrawlQuestPanel(false);
        Assert.Equal("000", view.scoreValueText.Value);
    }

    [Fact]
    public void An_input_without_an_ability_button_is_a_programming_error_naming_the_input()
    {
        var error = Assert.Throws<InvalidOperationException>(() => view.GetAbilityButtonIndex(InputType.Jump));
        Assert.Equal("Not find ability button for input 'Jump'.", error.Message);
    }

    [Fact]
    public void A_splash_fades_colour_and_alpha_together_and_a_hit_with_every_splash_busy_adds_none()
    {
        var blood = view.bloodEmitter!;
        blood.fadeTime = 2f;
        // The splash's picture is white here, so the hit's colour is what shows.
        foreach (var particle in blood.bloodImagesList) particle.spriteColor = Color.White;
        blood.Emit(new Color(1f, 0f, 0f, 1f));
        var splash = blood.bloodImagesList.Single(p => !p.IsFree);
        splash.Step(1f);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), splash.CurrentColor);

        for (int i = 0; i < 20; i++) blood.Emit(Color.White);
        Assert.Equal(blood.bloodImagesList.Count, blood.ActiveCount);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), splash.CurrentColor);
        splash.Step(1f);
        Assert.True(splash.IsFree);
        Assert.False(splash.image!.Enabled);
    }

    [Theory]
    [InlineData(5.7f, "5", SurvivalTimerDisplay.CountdownFontSize)]
    [InlineData(6f, "6", SurvivalTimerDisplay.CountdownFontSize)]
    [InlineData(125f, "02:05", SurvivalTimerDisplay.DefaultFontSize)]
    [InlineData(3725f, "02:05", SurvivalTimerDisplay.DefaultFontSize)]
    [InlineData(-1f, "NO WAY BACK", SurvivalTimerDisplay.DefaultFontSize)]
    [InlineData(float.PositiveInfinity, "NO WAY BACK", SurvivalTimerDisplay.DefaultFontSize)]
    public void The_survival_timer_shows_whole_seconds_at_the_end_minutes_before_and_no_way_back_for_no_end(float time, string text, int size)
    {
        var timer = view.SceneObject.GetComponentsInChildren<SurvivalTimerDisplay>(includeInactive: true).Single();
        timer.SetTimerState(true, time);
        Assert.True(timer.rootTimer!.ActiveSelf);
        Assert.Equal((text, size), (timer.timerText!.Value, timer.timerText.FontSize));
        timer.SetTimerState(false, 0f);
        Assert.False(timer.rootTimer.ActiveSelf);
    }

    [Fact]
    public void A_reversed_status_icon_shows_the_rest_of_its_value_and_a_kind_without_pictures_still_shows()
    {
        var host = new SceneObject("Status");
        var manager = host.AddComponent<StatusNotificationManager>();
        manager.notificationTypes = [new NotificationsType(SituationType.Drowning, null, null, isSliderReversed: true)];
        typeof(StatusNotificationManager).GetField("commonGameView", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(manager, view);
        manager.CreateStatusNotification(SituationType.Drowning, 0.25f);
        manager.CreateStatusNotification(SituationType.Rusting, 0.4f);
        var shown = view.statusNotificationPanel!.Shown();
        Assert.Equal(0.75f, shown[SituationType.Drowning]);
        Assert.Equal(0.4f, shown[SituationType.Rusting]);
    }

    [Fact]
    public void A_region_label_shows_for_three_seconds_closes_and_reopened_within_ten_waits_ten_from_the_request()
    {
        var label = view.regionLabelController!;
        label.ShowLabel("Docks", new Color(0.2f, 0.4f, 0.8f));
        Assert.True(label.IsLabelOpened);
        Assert.Equal("Docks", label.regionName!.Value);
        Seconds(3.05f);
        Assert.False(label.IsLabelOpened);
        Seconds(1.2f);
        Assert.False(label.SceneObject.ActiveSelf);

        label.ShowLabel("Docks", new Color(0.2f, 0.4f, 0.8f));
        Assert.True(label.IsPostponed);
        Assert.False(label.IsLabelOpened);
        Seconds(9.9f);
        Assert.False(label.IsLabelOpened);
        Seconds(0.2f);
        Assert.True(label.IsLabelOpened);
    }

    [Fact]
    public void Fly_ins_fly_one_after_another_and_one_whose_image_was_destroyed_does_not_hold_up_the_next()
    {
        var source = view.mapPanelTransform!;
        view.rewardVisualizationAnimationCurve = AnimationCurve.Linear(0f, 0f, 0.5f, 1f);
        view.RewardVisualize(null, source, isWeaponReward: false);
        view.RewardVisualize(null, source, isWeaponReward: true);
        view.RewardVisualize(null, source, isWeaponReward: false);
        Assert.Equal(3, view.PendingRewardVisualizations);
        Seconds(0.6f);
        Assert.Equal(2, view.PendingRewardVisualizations);

        // The next image disappears mid-flight.
        var flying = view.SceneObject.GetComponentsInChildren<Image>(includeInactive: false).Last(i => i.SceneObject.Name == "Reward Fly-in");
        EngineObject.Destroy(flying.SceneObject);
        runtime.StepFrames(2, Dt);
        Assert.True(runtime.StepUntil(() => view.PendingRewardVisualizations == 0, 120, Dt), "a lost fly-in held up the queue");
    }

    [Theory]
    [InlineData(30, 0.25f, 38)]
    [InlineData(30, 0.15f, 34)]
    [InlineData(30, 0f, 30)]
    [InlineData(12, 0.5f, 18)]
    public void The_full_stock_rounds_the_single_precision_product_half_to_even(int maxAmmo, float stat, int expected) =>
        Assert.Equal(expected, AmmoOfferPopUp.FullStock(maxAmmo, stat));

    [Theory]
    [InlineData(12, int.MaxValue, "12/ꝏ")]
    [InlineData(int.MaxValue, int.MaxValue, "999/ꝏ")]
    [InlineData(int.MaxValue, 40, "999/40")]
    [InlineData(0, 0, "0/0")]
    public void The_ammunition_text_writes_endless_counts_as_signs(int loaded, int reserve, string text) =>
        Assert.Equal(text, PlayerWeaponDisplay.FormatAmmo(loaded, reserve));

    [Fact]
    public void The_clip_gauge_turns_medium_at_exactly_sixty_percent_and_low_at_exactly_thirty()
    {
        var display = new SceneObject("Weapon").AddComponent<PlayerWeaponDisplay>();
        Assert.Equal(display.fullAmmoColor, display.ColorFor(7f / 10f));
        Assert.Equal(display.mediumAmmoColor, display.ColorFor(6f / 10f));
        Assert.Equal(display.mediumAmmoColor, display.ColorFor(4f / 10f));
        Assert.Equal(display.lowAmmoColor, display.ColorFor(3f / 10f));
    }

    [Fact]
    public void A_tap_on_the_weapon_opens_the_selector_and_a_drag_switches_once_per_half_pitch()
    {
        var controller = new SceneObject("Controller").AddComponent<RecordingCommonGameUIController>();
        typeof(CommonGameView).GetField("controller", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(view, controller);
        float pitch = view.DistanceBetweenSelectorItems;
        Assert.Equal(96f, pitch);

        view.WeaponSelectorPointerDown(1, new Vector2(100, 100));
        view.WeaponSelectorPointerMove(1, new Vector2(105, 100), dragging: true);
        runtime.StepFrames(1, Dt);
        Assert.False(view.IsStripDragging);
        view.WeaponSelectorPointerUp(1);
        Assert.Equal(0, controller.StripSwitches);

        view.WeaponSelectorPointerDown(1, new Vector2(100, 100));
        view.WeaponSelectorPointerMove(1, new Vector2(100 + pitch * 0.6f, 100), dragging: true);
        runtime.StepFrames(1, Dt);
        Assert.True(view.IsStripDragging);
        Assert.False(controller.ShootButtonEnabled);
        Assert.Equal(1, controller.StripSwitches);
        view.WeaponSelectorPointerMove(1, new Vector2(100 + pitch * 1.4f, 100), dragging: true);
        runtime.StepFrames(1, Dt);
        Assert.Equal(1, controller.StripSwitches);
        view.WeaponSelectorPointerMove(1, new Vector2(100 - pitch * 0.6f, 100), dragging: true);
        runtime.StepFrames(2, Dt);
        Assert.Equal(-1, controller.StripSwitches);
        view.WeaponSelectorPointerUp(1);
        runtime.StepFrames(1, Dt);
        Assert.False(view.IsStripDragging);
        Assert.True(controller.ShootButtonEnabled);
        Assert.True(view.currentWeaponImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_team_mates_bar_offers_a_medkit_at_sixty_percent_and_warns_at_thirty()
    {
        var bar = new SceneObject("Team Mate").AddComponent<TeamMateHPBarController>();
        bar.medKitButton = new SceneObject("Medkit");
        bar.lowHPPanel = new SceneObject("Low");
        var sliderObject = new SceneObject("Slider");
        sliderObject.AddComponent<RectTransform>();
        bar.hpSlider = sliderObject.AddComponent<Slider>();
        bar.SetSliderValue(60f, 100f);
        Assert.Equal((true, false), (bar.medKitButton.ActiveSelf, bar.lowHPPanel.ActiveSelf));
        bar.SetSliderValue(30f, 100f);
        Assert.Equal((true, true), (bar.medKitButton.ActiveSelf, bar.lowHPPanel.ActiveSelf));
        // A value above the old maximum shows once the new maximum covers it.
        bar.SetSliderValue(250f, 300f);
        Assert.Equal((250f, false, false), (bar.hpSlider.Value, bar.medKitButton.ActiveSelf, bar.lowHPPanel.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 150f, "0/150")]
    [InlineData(2.5f, 150f, "2/150")]
    [InlineData(3.5f, 150f, "4/150")]
    [InlineData(12f, 37.5f, "12/37.5")]
    public void The_experience_text_rounds_the_progress_half_to_even_over_the_levels_span(float progress, float span, string text) =>
        Assert.Equal(text, PlayerExperienceSliderDisplay.FormatProgress(progress, span));

    [Fact]
    public void The_huds_data_files_name_the_file_field_and_id_of_a_picture_that_is_no_sprite()
    {
        var status = Assert.Throws<FormatException>(() => StatusNotificationsData.Parse(
            """{ "Notifications": [ { "SituationType": "Burning", "Icon": "props/crate" } ] }""", HudSprites.GetOrNone));
        Assert.Equal("hud/StatusNotifications.Notifications[Burning].Icon: no sprite 'props/crate' in assets/AddressRegistry", status.Message);
        var skins = Assert.Throws<FormatException>(() => AggroSkinsData.Parse(
            """{ "Skins": [ { "SkinName": "ArmyStars", "Block": "ui/hud/nothing" } ] }""", HudSprites.GetOrNone));
        Assert.Equal("hud/AggroSkins.Skins[ArmyStars].Block: no sprite 'ui/hud/nothing' in assets/AddressRegistry", skins.Message);
        Assert.Equal(5, AggroSkinsData.LoadDefault().Length);
        Assert.Equal(7, StatusNotificationsData.LoadDefault().Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_second_banner_restarts_the_two_seconds_of_game_time_and_a_pause_between_adds_its_length(float pause)
    {
        var banner = view.multiKillUIEffect!;
        view.EmitMultiKill(MultiKillType.Double);
        Seconds(1f);
        if (pause > 0f)
        {
            Time.TimeScale = 0f;
            Seconds(pause);
            Assert.True(banner.IsShowing, "the banner hid during the pause");
            Time.TimeScale = 1f;
        }
        view.EmitMultiKill(MultiKillType.Triple);
        // No localisation here, so the caption shows its key.
        Assert.Equal("MultiKill/Triple", banner.captionText!.Value);
        Assert.Equal(new Vector2(600, 140), banner.mainImage!.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(banner.tripleEffect!.MainParticlesColor, banner.firstGlow!.Color);
        Seconds(1.9f);
        Assert.True(banner.IsShowing);
        Seconds(0.2f);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void A_closed_hud_drops_the_banner_and_an_unknown_kind_hides_the_one_showing()
    {
        var banner = view.multiKillUIEffect!;
        view.Close();
        view.EmitMultiKill(MultiKillType.Rampage);
        Assert.False(banner.IsShowing);
        view.Open();
        view.EmitMultiKill(MultiKillType.Rampage);
        Assert.True(banner.IsShowing);
        // Sparks start between the scheme's colour and white.
        var colour = banner.rampageEffect!.MainParticlesColor;
        Assert.All(banner.sparks, s => Assert.InRange(s.Color.G, colour.G, 1f));
        view.EmitMultiKill((MultiKillType)7);
        Assert.False(banner.IsShowing);

        var missing = Assert.Throws<FormatException>(() => MultiKillData.Parse(
            """{ "Schemes": [ { "Kind": "Double", "Caption": "MultiKill/Double" } ] }""", HudSprites.GetOrNone));
        Assert.Equal("hud/MultiKill.Schemes: no scheme for Triple", missing.Message);
    }
}
