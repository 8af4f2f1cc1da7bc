using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Hud;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Input;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The mission HUD in the open city, placed by the scene's builder and wired by its context.</summary>
public sealed class HudInTheCityTests : CityTests
{
    private readonly CommonGameView view;
    private readonly PlayerManager player;

    public HudInTheCityTests() : base("ulvar-hud-")
    {
        view = (CommonGameView)Scene<ICommonGameView>();
        player = (PlayerManager)Scene<IPlayerManager>();
        // As the menu's Continue does.
        world.Bean<ICanvasManager>().OpenSceneView();
        Frames(1);
    }

    /// <summary>A boss battle or a tutorial, as their own services report them to the condition holder.</summary>
    private sealed class Conditions : Global.GameConditions.IBossBattleCondition, Global.GameConditions.ITutorialConditions
    {
        public bool Boss, Tutorial;
        public bool IsRankBossBattleActive() => false;
        public bool IsBossBattleStateActive() => Boss;
        public bool IsAnyBossAlive() => Boss;
        public bool IsTutorialActive() => Tutorial;
        public bool IsTutorialShowing() => false;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => false;
    }

    private T Gauge<T>() where T : global::Ulvar.Engine.Objects.Component => view.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Single();

    private void Frames(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    [Fact]
    public void The_hud_opens_with_the_game_view_over_the_scene_and_shows_the_players_state_from_the_first_frame()
    {
        var canvas = (SceneCanvas)Scene<ISceneCanvas>();
        Assert.Same(view, canvas.commonGameView);
        Assert.True(view.IsOpened);
        Assert.True(view.SceneObject.ActiveInHierarchy);

        // Full health is a full circle; the counters read the store.
        Assert.Equal(1f, Gauge<CirclePlayerHPSlider>().circleImage!.FillAmount, 3);
        var storage = world.Bean<IStorageManager>();
        var counters = view.SceneObject.GetComponentsInChildren<PlayerEquipmentItemDisplay>(includeInactive: true);
        Assert.Equal(storage.Money.ToString(), counters.Single(c => c.itemType == "Currency/Money").amountText!.Value);
        Assert.Equal(storage.GetItemCount("Item/SmallMedkit").ToString(), counters.Single(c => c.itemType == "Item/SmallMedkit").amountText!.Value);
        storage.ChangeItemCount("Currency/Money", 25, null);
        Assert.Equal(storage.Money.ToString(), counters.Single(c => c.itemType == "Currency/Money").amountText!.Value);
        Assert.Equal(storage.Lvl.ToString(), Gauge<PlayerExperienceSliderDisplay>().frontLevelText!.Value);
    }

    [Fact]
    public void A_hit_shrinks_the_health_circle_and_splashes_blood_that_fades_away()
    {
        player.HealPlayer(player.GetPlayerMaxHP());
        player.Hit(new HitParams { OwnerId = player.GetPlayerID(), OtherId = 5, Damage = player.GetPlayerMaxHP() * 0.25f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        Frames(2);
        float fill = Gauge<CirclePlayerHPSlider>().circleImage!.FillAmount;
        Assert.InRange(fill, 0.01f, 0.99f);
        Assert.Equal(player.GetPlayerHP() / player.GetPlayerMaxHP(), fill, 3);
        var blood = view.bloodEmitter!;
        Assert.Equal(1, blood.ActiveCount);
        Assert.True(world.Runtime.StepUntil(() => blood.ActiveCount == 0, 600, GameWorld.Step), "the splash never faded");
    }

    [Fact]
    public void Holders_keep_the_hud_hidden_until_each_releases_and_a_repeated_hide_needs_one_release()
    {
        object a = new(), b = new();
        view.ToggleVisiblePanel(false, a);
        view.ToggleVisiblePanel(false, a);
        view.ToggleVisiblePanel(false, b);
        Assert.False(view.SceneObject.ActiveSelf);
        view.ToggleVisiblePanel(true, a);
        Assert.False(view.SceneObject.ActiveSelf);
        view.ToggleVisiblePanel(true, b);
        Assert.True(view.SceneObject.ActiveSelf);
        // Releasing a holder that never hid it changes nothing.
        view.ToggleVisiblePanel(true, new object());
        Assert.True(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_caller_without_a_name_shows_the_translated_unknown_name_and_the_default_icon()
    {
        var translated = world.Bean<Global.Localization.ILocalizationManager>().Translate(CommonGameView.UnknownNameKey);
        view.OpenPhonePanel(null, "");
        Assert.True(view.IsPhonePanelOpened());
        Assert.Equal(translated, view.callerNameText!.Value);
        Assert.Same(view.defaultCallerIcon, view.iconPhonePanel!.Sprite);
        view.ClosePhonePanel();

        // A call rings on the phone: its name shows, and the back button declines it instead of pausing.
        var phone = (Mission.Phone.PlayerPhoneManager)Scene<Mission.Phone.IPlayerPhoneManager>();
        var declined = new List<string>();
        var call = new Mission.Phone.IncomingCall(null, "Mara", null, null, c => declined.Add("decline"), c => declined.Add("remove"), "test");
        phone.firstCallDelay = phone.nextCallBackDelay = 0.05f;
        Assert.True(phone.TryAddIncomingCall(call));
        // The weapon trial may be waiting or ringing already, this far into the city: it is declined.
        bool Rang()
        {
            if (phone.CurrentCall is { } other && other != call) phone.CancelIncomingCall();
            return phone.CurrentCall == call;
        }
        Assert.True(world.Runtime.StepUntil(Rang, 3000, GameWorld.Step), $"the call never rang: {phone.Timer} {phone.CurrentCall?.Description}");
        Assert.True(view.IsPhonePanelOpened());
        Assert.Equal("Mara", view.callerNameText.Value);
        view.BackButtonClicked(true);
        Assert.False(view.IsPhonePanelOpened());
        Assert.Equal(["decline", "remove"], declined);
        Assert.Null(phone.CurrentCall);
    }

    [Fact]
    public void The_wanted_row_shows_the_regions_marks_lit_up_to_the_stars_and_locked_past_its_next_difficulty()
    {
        var forces = Scene<IHoldingForceManager>();
        var region = Scene<IRegionDataManager>().GetRegionData(forces.GetCurrentRegion())!;
        Assert.Equal(5, region.RegionSettings.DifficultyRange.MaxValue);
        region.SetCompleteDifficult(2);
        var display = Gauge<PlayerPoliceAggroDisplay>();
        Frames(10);
        Assert.False(display.rootBar!.ActiveSelf);

        forces.AddCrimePointsForApplyStars(2);
        Assert.Equal(2, forces.CurrentCriminalStars);
        Frames(10);
        Assert.True(display.rootBar.ActiveSelf);
        var points = display.barPoints;
        Assert.Equal([true, true, true, true, true], points.Select(p => p.IsVisible));
        Assert.Equal([true, true, false, false, false], points.Select(p => p.IsIconVisible));
        Assert.Equal([false, false, false, true, true], points.Select(p => p.IsBlockVisible));
        Assert.DoesNotContain(points, p => p.IsHighlighted);
        Assert.NotNull(points[0].icon!.Sprite);

        // In a boss battle the next mark to fight for is highlighted; in the tutorial the row hides.
        var conditions = world.Bean<Global.GameConditions.IGameConditionManager>();
        var state = new Conditions { Boss = true };
        conditions.AddCondition(state);
        Frames(10);
        Assert.Equal([false, false, true, false, false], points.Select(p => p.IsHighlighted));
        state.Boss = false;
        state.Tutorial = true;
        Frames(10);
        Assert.False(display.rootBar.ActiveSelf);
        state.Tutorial = false;
        Frames(10);
        Assert.DoesNotContain(points, p => p.IsHighlighted);

        // Frozen at 2 stars, the last unlocked mark is the second whatever the service's maximum.
        var holder = new object();
        forces.ToggleFreezeCriminalPoints(true, holder);
        Frames(10);
        Assert.Equal([false, false, true, true, true], points.Select(p => p.IsBlockVisible));
        forces.ToggleFreezeCriminalPoints(false, holder);
    }

    [Fact]
    public void The_held_weapon_shows_its_clip_and_reserve_and_a_shot_counts_down()
    {
        var weapons = Scene<IPlayerWeaponManager>();
        var control = weapons.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        var display = Gauge<PlayerWeaponDisplay>();
        Assert.Same(control.GetResultingWeapon(), display.CurrentWeapon);
        string Expected() => PlayerWeaponDisplay.FormatAmmo(control.GetLoadedAmmo(),
            control.GetResultingWeapon().IsInfinityAmmo ? int.MaxValue : control.GetTotalAmmo() - control.GetLoadedAmmo());
        Assert.Equal(Expected(), display.ammoText!.Value);
        Assert.True(control.DecreaseAmmo(1));
        Assert.Equal(Expected(), display.ammoText.Value);
        Assert.Equal((float)control.GetLoadedAmmo() / control.GetCartridgeClipSize(), display.fillAmmoSlider!.FillAmount, 4);
    }

    [Fact]
    public void Status_icons_come_one_per_kind_and_a_kind_reported_again_only_moves_its_slider()
    {
        var notifications = Scene<IStatusNotificationManager>();
        var icons = view.statusNotificationPanel!;
        notifications.CreateStatusNotification(SituationType.Drowning, 0.9f);
        notifications.CreateStatusNotification(SituationType.Drowning, 0.5f);
        notifications.CreateStatusNotification(SituationType.Burning, 1f);
        Assert.Equal(2, icons.Items.Count);
        Assert.Equal(0.5f, icons.Shown()[SituationType.Drowning]);
        Assert.NotNull(icons.Items[0].itemIconImage!.Sprite);
        notifications.RemoveStatusNotification(SituationType.Poisoned);
        notifications.RemoveStatusNotification(SituationType.Drowning);
        Assert.Equal([SituationType.Burning], icons.Items.Select(i => i.GetItemSituationType()));
    }

    [Fact]
    public void The_world_edge_warning_floats_up_in_its_colour_and_leaves()
    {
        view.CreateInGameMessage("Return to the game zone", MessageType.ReturnInZone, null, 65f);
        Assert.True(world.Runtime.StepUntil(() => view.ShownMessages.Count == 1, 120, GameWorld.Step));
        var entry = view.ShownMessages[0];
        Assert.Equal("Return to the game zone", entry.messageText!.Value);
        Assert.Equal(view.PresetOf(MessageType.ReturnInZone).PresetColor, entry.messageText.Color);
        Assert.True(world.Runtime.StepUntil(() => view.ShownMessages.Count == 0, 200, GameWorld.Step));
    }

    [Fact]
    public void The_stamina_blinker_starts_at_exactly_a_fifth_of_the_maximum_and_stops_just_above()
    {
        var gauge = Gauge<CirclePlayerStaminaSlider>();
        float max = player.GetPlayerMaxStamina();
        Assert.False(gauge.IsBlinkerActive);
        player.AddStamina(0.2f * max - player.GetPlayerStamina());
        Assert.True(gauge.IsBlinkerActive, $"stamina {player.GetPlayerStamina()} of {max}");
        Assert.True(gauge.blinker.blinker!.SceneObject.ActiveSelf);
        player.AddStamina(0.201f * max - player.GetPlayerStamina());
        Assert.False(gauge.IsBlinkerActive);
        Assert.False(gauge.blinker.blinker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_car_and_entering_another_within_a_second_keeps_the_car_circle_and_leaving_for_good_hides_it()
    {
        var gauge = Gauge<CirclePlayerCarHPSlider>();
        Assert.False(gauge.IsShown);
        player.PlayersVehicleHPChange(50f, 200f, true);
        Assert.True(gauge.IsShown);
        Assert.Equal(0.25f, gauge.circleImage!.FillAmount, 3);
        player.PlayersVehicleHPChange(50f, 200f, false);
        Assert.Equal(CirclePlayerCarHPSlider.ExitTriggerHash, gauge.LastTrigger);
        world.Runtime.StepSeconds(0.6f, GameWorld.Step);
        player.PlayersVehicleHPChange(100f, 100f, true);
        world.Runtime.StepSeconds(0.8f, GameWorld.Step);
        Assert.True(gauge.IsShown);
        Assert.Equal(1f, gauge.circleImage.FillAmount, 3);

        player.PlayersVehicleHPChange(100f, 100f, false);
        world.Runtime.StepSeconds(0.9f, GameWorld.Step);
        Assert.True(gauge.IsShown);
        world.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.False(gauge.IsShown);
    }

    [Fact]
    public void The_paid_ammunition_buys_what_the_gems_afford_up_to_a_full_stock()
    {
        var storage = world.Bean<IStorageManager>();
        storage.SetItemCount("Currency/Gems", 95, null);
        var offer = new AmmoOfferPopUp(storage, world.Bean<Common.Database.IDatabaseManager>(), Scene<IPlayerWeaponManager>(), null, null);
        var ammo = new AmmoInfo { currencyName = "Currency/Gems", currencyPrice = 10 };
        Assert.Equal(9, offer.CalculateNeededAmmoForBuy(new RangeWeaponInfo { maxAmmo = 30 }, ammo));
        Assert.Equal(8, offer.CalculateNeededAmmoForBuy(new RangeWeaponInfo { maxAmmo = 8 }, ammo));
        Assert.Equal(0, offer.CalculateNeededAmmoForBuy(new RangeWeaponInfo { maxAmmo = 30 }, new AmmoInfo { currencyName = "Currency/Gems", currencyPrice = 0 }));
    }
    [Fact]
    public void The_ringing_phone_answers_to_its_keys_and_to_a_click_on_Answer_with_the_pointer_freed_for_the_call()
    {
        var phone = (PlayerPhoneManager)Scene<IPlayerPhoneManager>();
        var device = SimulatedInput.AttachTo(world.Runtime);
        var heard = new List<string>();
        phone.firstCallDelay = 0.5f;
        phone.nextCallBackDelay = 0.5f;
        void Ring(string name)
        {
            Assert.True(phone.TryAddIncomingCall(new IncomingCall(null, name, null, c => heard.Add("answer " + c.Message), c => heard.Add("decline " + c.Message), null, name)));
            // The city's own calls (a quest's offer) are turned down on the way.
            Assert.True(world.Runtime.StepUntil(() =>
            {
                if (phone.CurrentCall is { } other && other.Message != name) phone.CancelIncomingCall();
                return phone.CurrentCall?.Message == name && view.IsPhonePanelOpened();
            }, 1500, GameWorld.Step), $"the call '{name}' never rang (disabled {phone.phoneDisabled}, timer {phone.Timer}, waiting {phone.WaitingCalls}, ringing '{phone.CurrentCall?.Message}', panel {view.IsPhonePanelOpened()}, quest {world.Bean<Global.GameConditions.IGameConditionManager>().IsQuestActive()})");
            Frames(2);
        }
        void Tap(Key key)
        {
            device.Press(key);
            Frames(1);
            device.Release(key);
            Frames(2);
        }

        Ring("first");
        Tap(Key.Enter);
        Assert.Equal(["answer first"], heard);
        phone.CancelIncomingCall();

        Ring("second");
        Tap(Key.Backspace);
        Assert.Equal("decline second", heard[^1]);
        Assert.Null(phone.CurrentCall);

        // The call frees the pointer: a click on Answer is the button's.
        Ring("third");
        Assert.False(world.Bean<ICanvasManager>().IsPointerHeld(), "a ringing call left the pointer held");
        var answer = view.phonePanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Answer");
        device.MoveMouse(answer.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frames(2);
        device.PressMouse();
        Frames(2);
        device.ReleaseMouse();
        Frames(2);
        Assert.Equal("answer third", heard[^1]);
        // Both buttons show their keys.
        var keys = view.phonePanel.GetComponentsInChildren<UIText>().Select(t => t.Value).ToList();
        Assert.Contains(CommonGameViewLayout.AnswerKeyText, keys);
        Assert.Contains(CommonGameViewLayout.DeclineKeyText, keys);
    }
}
