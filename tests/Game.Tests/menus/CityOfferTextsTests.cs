using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossUI;
using Brivok.Ulvar.Mission.Offers;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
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
}
