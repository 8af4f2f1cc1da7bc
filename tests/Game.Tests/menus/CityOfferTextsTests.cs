using Brivok.Ulvar.Global;
using System.Numerics;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossUI;
using Brivok.Ulvar.Mission.Offers;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.WeaponSelector;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Shop.Offers;
using Ulvar.Engine.Input;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>
/// The city's popups that need a store selling their products (the special, limited and survival offers) and those of
/// the HUD (the ringing phone, the boss's screen, the weapon selector, the HUD's own questions), each opened by its own
/// opener: each text shown has its value, translated, and each button says what it does. And the phone under the offer:
/// the call waits under it, its keys with it, and rings on after the offer's X.
/// </summary>
public sealed class CityOfferTextsTests : IClassFixture<OffersCity>
{
    private const string Shotgun = "Weapon/Shotgun/Be4";

    private readonly OffersCity city;
    private readonly ITestOutputHelper output;
    private readonly CommonGameView hud;
    private readonly PlayerPhoneManager phone;

    public CityOfferTextsTests(OffersCity city, ITestOutputHelper output)
    {
        this.city = city;
        this.output = output;
        // As the menu's Continue does.
        city.World.Game.Bean<ICanvasManager>().OpenSceneView();
        city.World.Frames(1);
        hud = (CommonGameView)city.World.Bean<ICommonGameView>();
        phone = (PlayerPhoneManager)city.World.Bean<IPlayerPhoneManager>();
    }

    private SpecialOfferView Offer => (SpecialOfferView)city.World.Bean<ISpecialOfferView>();

    /// <summary>The special offer as its minute opens it, or, once the minute is used, as the level-up opens it.</summary>
    private void OpenTheOffer()
    {
        var controller = (SpecialOfferUIController)city.World.Bean<ISpecialOfferUIController>();
        if (controller.MinuteOfferWasShown) Offer.TryOpen(SpecialOfferPlacements.Level3Placement);
        else controller.FrameStep(controller.MinuteTimer - 0.05f);
        Assert.True(city.World.StepUntil(() => Offer.IsOpened, 10), "the special offer did not open");
        city.World.Frames(1);
    }

    /// <summary>Rings <paramref name="call"/>, turning down the city's own calls on the way.</summary>
    private void Ring(IncomingCall call)
    {
        phone.firstCallDelay = phone.nextCallBackDelay = 0.05f;
        Assert.True(phone.TryAddIncomingCall(call));
        Assert.True(city.World.StepUntil(() =>
        {
            if (phone.CurrentCall is { } other && other != call) phone.CancelIncomingCall();
            return phone.CurrentCall == call;
        }, 3000), $"the call never rang (timer {phone.Timer}, waiting {phone.WaitingCalls})");
    }

    [Fact]
    public void A_call_ringing_under_the_special_offer_waits_with_its_keys_and_rings_on_after_the_offers_X()
    {
        var heard = new List<string>();
        var call = new IncomingCall(null, "Mara", null, c => heard.Add("answer"), c => heard.Add("decline"), c => heard.Add("remove"), "under the offer");
        Ring(call);
        OpenTheOffer();
        // The offer is drawn over the HUD and holds the game: the call neither runs out nor answers to the keys a
        // player presses on the offer.
        var canvas = Offer.SceneObject.Transform.Parent!;
        Assert.True(Offer.SceneObject.Transform.GetSiblingIndex() > hud.SceneObject.Transform.GetSiblingIndex(), "the offer lies under the HUD");
        var device = SimulatedInput.AttachTo(city.World.Game.Runtime);
        foreach (var key in new[] { Key.Backspace, Key.Enter })
        {
            device.Press(key);
            city.World.Frames(1);
            device.Release(key);
            city.World.Frames(1);
        }
        city.World.Frames((int)(phone.phoneCallingTime / GameWorld.Step) + 10);
        Assert.Empty(heard);
        Assert.Same(call, phone.CurrentCall);
        Assert.Equal(canvas.ChildCount - 1, Offer.SceneObject.Transform.GetSiblingIndex());

        Offer.closeButton!.OnClick.Invoke();
        city.World.Frames(2);
        Assert.False(Offer.IsOpened);
        Assert.Same(call, phone.CurrentCall);
        Assert.True(hud.IsPhonePanelOpened() && hud.phonePanel!.ActiveInHierarchy, "after the offer's X no phone panel shows");
        device.Press(Key.Enter);
        city.World.Frames(1);
        device.Release(Key.Enter);
        city.World.Frames(1);
        Assert.Equal(["answer"], heard);
        phone.CancelIncomingCall();
    }

    [Fact]
    public void The_offers_the_ringing_phone_the_boss_screen_the_weapon_selector_and_the_huds_questions_show_their_texts()
    {
        var world = city.World;
        var canvas = (SceneCanvas)world.Bean<ISceneCanvas>();
        var localization = world.Game.Bean<ILocalizationManager>();
        var problems = new List<string>();
        void Look(string what)
        {
            world.Frames(2);
            foreach (var problem in ScreenTexts.Problems(canvas.SceneObject, localization)) problems.Add($"{what}: {problem}");
        }

        // The phone's card for a caller the weapon offer sends (no name) and for the relationship's caller.
        foreach (var name in new[] { string.Empty, localization.Translate("Deduruv") })
        {
            Ring(new IncomingCall(null, name, null, null, null, null, "card"));
            Look($"Phone card '{name}'");
            phone.CancelIncomingCall();
        }

        OpenTheOffer();
        Look("Special offer");
        Offer.closeButton!.OnClick.Invoke();

        // The limited pack after the first death, then the survival weapon after a lost battle.
        city.Prefs.SaveValue(MissionOfferProducer.StarterOfferShownKey, false);
        city.DieAndComeBack();
        Assert.True(city.Limited.IsOpened, "the first death brought no limited pack");
        Look("Limited offer");
        city.Limited.closeButton!.OnClick.Invoke();
        var forces = world.Game.Bean<IHoldingForcesEventManager>();
        forces.RaiseStartSurvivalEvent(default);
        forces.RaiseFailSurvivalEvent(default);
        Assert.True(world.StepUntil(() => city.Survival.IsOpened, 50), "the lost battle brought no weapon offer");
        Look("Survival offer");
        city.Survival.closeButton!.OnClick.Invoke();

        // The boss's screen as the crime logic and the run-away task open it: the boss's translated name.
        var bossRun = (BossRunView)world.Bean<IBossRunView>();
        foreach (var (boss, shown) in new[] { ("Boss/CowboyVar1", "THE COWBOY"), ("Boss/VizEduzeve/VizEduzeveVar2", "VIZ EDUZEVE"), ("Boss/NoSuchBoss", "NOSUCHBOSS") })
        {
            bossRun.Open(boss, null);
            Look($"Boss screen {boss}");
            Assert.Equal(shown, bossRun.bossNameLabel!.Value);
            bossRun.TapExit();
        }

        // The weapon selector as a tap on the HUD's weapon opens it, on foot.
        var selector = world.Bean<Mission.WeaponSelector.IWeaponSelectorView>();
        selector.Open();
        Look("Weapon selector");
        selector.Close();

        // The HUD's questions: the free ammunition, the bribe, and removing what the spawn menu placed.
        var controller = (CommonGameUIController)world.Bean<ICommonGameUIController>();
        var question = (YesNoView)world.Bean<IYesNoView>();
        foreach (var (what, open) in new (string, Action)[]
        {
            ("Free ammunition question", controller.OpenBuyAmmoDialog),
            ("Bribe question", controller.OpenBribeDialog),
            ("Remove the spawned question", ((DefaultView)world.Bean<IDefaultView>()).RemoveAllSpawnedButtonClick),
        })
        {
            open();
            Look(what);
            // The question itself stands on the dialog's card, bare: an untranslated key reads as nothing.
            if (question.messageText is not { Value.Length: > 0 }) problems.Add($"{what}: no question");
            canvas.PanelManager!.CloseAllPanels();
        }
        world.Game.Bean<ICanvasManager>().OpenSceneView();

        foreach (var problem in problems) output.WriteLine(problem);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_rent_over_question_shows_its_text_its_two_labelled_buttons_and_the_items_picture_and_OK_plays_on()
    {
        var world = city.World;
        var canvas = (SceneCanvas)world.Bean<ISceneCanvas>();
        var localization = world.Game.Bean<ILocalizationManager>();
        var storage = world.Game.Bean<IStorageManager>();
        var slots = world.Game.Bean<ISlotsManager>();
        var time = world.Game.Bean<ITimeScaleManager>();
        const string rented = Shotgun;
        Assert.Equal(0, storage.GetItemCount(rented));

        // Rented for a second, as a prize's rental gives its own length, and worn: its time runs out in the open city.
        world.Game.Bean<IRentManager>().RentItem(rented, 1);
        slots.EquipItem(rented);
        var question = (YesNoView)world.Bean<IYesNoView>();
        try
        {
            Assert.True(world.StepUntil(() => question.IsOpened, 200), "the rental ran out with no question");
            world.Frames(2);
            var problems = ScreenTexts.Problems(canvas.SceneObject, localization);
            foreach (var problem in problems) output.WriteLine(problem);
            Assert.Empty(problems);
            Assert.Equal(localization.Translate("RentTimeIsOver"), question.messageText!.Value);
            Assert.NotEqual("RentTimeIsOver", question.messageText.Value);
            Assert.Equal([localization.Translate("Renew"), localization.Translate("OK:(")],
                new[] { question.firstButtonStaff.ButtonText!.Value, question.secondButtonStaff.ButtonText!.Value });
            Assert.All(new[] { question.firstButtonStaff, question.secondButtonStaff }, staff => Assert.True(staff.ButtonHolder!.ActiveInHierarchy));
            // The picture above the message is the item's own.
            Assert.True(question.topImage!.SceneObject.ActiveInHierarchy && question.topImage.Sprite is not null, "the rent question shows an empty picture");
            Assert.Equal(0, storage.GetItemCount(rented));
            Assert.True(time.IsPause());

            question.secondButtonStaff.Button!.OnClick.Invoke();
            world.Frames(1);
            Assert.False(question.IsOpened);
            Assert.False(time.IsPause());
        }
        finally
        {
            // A failed look leaves the shared city playing on for the next test.
            if (question.IsOpened) question.secondButtonStaff.Button!.OnClick.Invoke();
        }
    }

    [Fact]
    public void The_weapon_selector_opened_at_the_wheel_labels_every_button_and_greys_what_cannot_fire_from_a_car()
    {
        var world = city.World;
        var canvas = (SceneCanvas)world.Bean<ISceneCanvas>();
        var localization = world.Game.Bean<ILocalizationManager>();
        var helpers = ((Mission.QuestManager.QuestManager)world.Bean<Mission.QuestManager.IQuestManager>()).Helpers!;
        int car = helpers.QuestVehicleHelper.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings("Vehicle/Car/SportCoupe", null,
            CarBehaviourType.None, OnFootWorld.Street + new Vector3(0f, 0f, 4f), Quaternion.Identity, Mission.QuestManager.VehicleGroup.Player,
            null, -1f, null, true, false, CarAILogic.Default));
        helpers.QuestPlayerHelper.PutPlayerInCar(car);
        var view = (WeaponSelectorView)world.Bean<IWeaponSelectorView>();
        // A shotgun beside the hero's pistol: it cannot fire from a car.
        var storage = world.Game.Bean<IStorageManager>();
        var slots = world.Game.Bean<ISlotsManager>();
        Assert.Equal(0, storage.GetItemCount(Shotgun));
        storage.SetItemCount(Shotgun, 1, null);
        slots.EquipItem(Shotgun);
        try
        {
            Assert.True(world.StepUntil(() => world.Player.IsPlayerCarDrive(), 400), "the hero never sat at the wheel");
            world.Frames(5);

            // As a tap on the HUD's weapon opens it.
            hud.WeaponSelectorPointerDown(1, new Vector2(100f, 100f));
            hud.WeaponSelectorPointerUp(1);
            Assert.True(view.IsOpened, "a tap on the weapon at the wheel opened no selector");
            world.Frames(2);
            var problems = ScreenTexts.Problems(canvas.SceneObject, localization);
            foreach (var problem in problems) output.WriteLine(problem);
            Assert.Empty(problems);

            // A weapon that cannot fire from a car is greyed and dead; one that can is white and pressed.
            var shown = view.weaponSlotViews.SelectMany(slot => slot.SceneObject.GetComponentsInChildren<WeaponButton>())
                .Where(b => b.RootShown && b.icon is { SceneObject.ActiveSelf: true, Sprite: not null }).ToList();
            foreach (var b in shown) output.WriteLine($"{b.SceneObject.Name}: interactable {b.IsInteractable}, icon {b.icon!.Color}");
            Assert.All(shown, b => Assert.Equal(b.icon!.Color == WeaponButton.CannotShootFromCarColor, !b.IsInteractable));
            var shotgun = view.weaponSlotViews.OfType<SingleSlot>().Single(s => s.slot == WeaponSlot.Shotgun).button!;
            Assert.Contains(shotgun, shown);
            Assert.False(shotgun.IsInteractable, "the shotgun, which cannot fire from a car, can be taken at the wheel");
            Assert.Contains(shown, b => b.IsInteractable);
            view.Close();
        }
        finally
        {
            if (view.IsOpened) view.Close();
            slots.UnequipItem(Shotgun);
            storage.SetItemCount(Shotgun, 0, null);
            helpers.QuestPlayerHelper.GetOutPlayerFromCar();
            world.StepUntil(() => !world.Player.IsPlayerCarDrive(), 400);
            world.Frames(5);
        }
    }

    [Fact]
    public void PLAY_on_a_quest_that_needs_a_weapon_the_hero_lacks_names_the_weapon_in_words()
    {
        var world = city.World;
        var quests = (Mission.QuestManager.QuestManager)world.Bean<Mission.QuestManager.IQuestManager>();
        var message = (Common.MessagePanel.MessageView)world.Game.Bean<Common.MessagePanel.IMenuMessageView>();
        var localization = world.Game.Bean<ILocalizationManager>();
        Assert.Equal(0, world.Game.Bean<IStorageManager>().GetItemCount(Shotgun));
        quests.StartQuest(Quests.Manager.QuestManagerCity.Quest("Test/Prepare/Shotgun", q =>
        {
            q.needPreparation = true;
            q.weaponRequirement = ShopCategory.ShotGun;
            q.availableShopCategories = [ShopCategory.ShotGun];
        }));
        try
        {
            Assert.True(quests.IsHaveQuestPreparation(), "the quest opened no preparation");
            world.Game.Bean<Global.NavigationUIToolbar.INavigationToolbarController>().PlayButtonClick();
            Assert.True(message.IsOpened, "PLAY without the shotgun said nothing");
            Assert.Equal("This quest needs a weapon of the category shotguns. Get one in the shop first.", message.messageText!.Value);
            var problems = ScreenTexts.Problems(((GlobalCanvas)world.Game.Bean<IGlobalCanvas>()).SceneObject, localization);
            foreach (var problem in problems) output.WriteLine(problem);
            Assert.Empty(problems);
            message.okButton!.OnClick.Invoke();
            Assert.False(message.IsOpened);
            Assert.False(quests.IsQuestActive());
        }
        finally
        {
            if (message.IsOpened) message.okButton!.OnClick.Invoke();
            // The preparation's CANCEL.
            world.Game.Bean<IShopUIController>().OnCancelButtonClicked();
            world.Frames(1);
        }
    }

    [Fact]
    public void The_maps_card_of_a_quest_opened_by_a_tap_on_its_point_shows_its_texts_and_no_blank_picture()
    {
        var world = city.World;
        var canvases = world.Game.Bean<ICanvasManager>();
        var localization = world.Game.Bean<ILocalizationManager>();
        var quests = (Mission.QuestManager.QuestManager)world.Bean<Mission.QuestManager.IQuestManager>();
        var map = (Global.Map.MapManager)world.Game.Bean<Global.Map.IMapManager>();
        var controller = (Global.MapScreen.MapUIController)world.Game.Bean<Global.Map.IMapUIController>();
        var view = (Global.MapScreen.MapView)world.Game.Bean<Global.MapScreen.IMapView>();
        canvases.OpenGlobalView(GlobalView.Map);
        try
        {
            world.Frames(3);
            var point = quests.MapPoints!.GetMapPoints().First(p => p.QuestId == "Main/1");
            var (_, at) = map.QuestPointsOnThePicture().Single(p => p.Id == point.Id);
            controller.OnMapClicked(at);
            world.Frames(3);
            Assert.Same(view.questRewadInfoPanel, view.GetActiveMapInfoPanel());
            var problems = ScreenTexts.Problems(((GlobalCanvas)world.Game.Bean<IGlobalCanvas>()).SceneObject, localization);
            foreach (var problem in problems) output.WriteLine(problem);
            Assert.Empty(problems);
        }
        finally
        {
            canvases.OpenSceneView();
            world.Frames(2);
        }
    }
}
