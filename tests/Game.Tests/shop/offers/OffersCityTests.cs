/*
 * Plays the limited pack and the survival weapon offer in one simulated city, from the death or
 * lost battle that calls for them to closing or purchase. OffersCity builds the world on a
 * hand-moved clock and hands out its views, controllers and the producer that checks which offer
 * is due. Some tests go through that producer and wait for its ChecksRun counter to rise; others
 * open a view directly with a pack of their own. The city is shared in no fixed order, so tests
 * first set the saved starter flag they depend on, and undo changes to clock, speeds and reward
 * list in finally blocks.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.Offers;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shop.Offers;

/// <summary>
/// A city past the tutorial on a device clock that stands still, with the store ready; its hero dies in the fast mode,
/// so he is back in the next frame. The advertising breaks are switched off here by their remote parameter.
/// </summary>
public sealed class OffersCity : IDisposable
{
    /// <summary>
    /// Waiting for the store comes first because the tests look up and buy packs through it; the
    /// wait gives up after 200 steps. The tutorial condition is added switched off, so offers are
    /// free to open until a test turns it on.
    /// </summary>
    public OffersCity()
    {
        World = new OnFootWorld(folder =>
        {
            PreparedSave.PastTheTutorialIn(folder);
            // The breaks turn on only at the value 1, so 2 keeps them from opening a popup or
            // pausing the game in the middle of an offer test.
            File.WriteAllText(Path.Combine(folder, "RemoteConfig.json"), "{ \"EXP_ADVERTISING_BREAK\": 2 }");
            // The store sells the survival offer's products, which the prepared saves' store does not.
            File.WriteAllText(Path.Combine(folder, PlatformStandInSettings.OverrideFileName), "{ \"Store\": { \"UnlistedProducts\": [] } }");
        }, deviceClock: Clock);
        World.Game.TakeTheStaminaKits();
        Assert.True(World.StepUntil(() => Iap.IsInitialized(), 200), "the store never became ready");
        World.Player.SetDieMode(DieMode.Fast);
        World.Game.Bean<IGameConditionHolder>().AddCondition(Tutorial);
        World.Frames(2);
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the clock exists when the world is
    /// built with it.
    /// </summary>
    internal ManualClock Clock { get; } = new();

    /// <summary>A tutorial the tests switch on and off, registered as the tutorial manager registers itself.</summary>
    public TutorialSwitch Tutorial { get; } = new();

    internal OnFootWorld World { get; }

    public IIAPManager Iap => World.Game.Bean<IIAPManager>();

    public IPreferenceManager Prefs => World.Game.Bean<IPreferenceManager>();

    public LimitedOfferView Limited => (LimitedOfferView)World.Bean<ILimitedOfferView>();

    public LimitedOfferUIController LimitedController => (LimitedOfferUIController)World.Bean<ILimitedOfferUIController>();

    public SurvivalWeaponOfferView Survival => (SurvivalWeaponOfferView)World.Bean<ISurvivalWeaponOfferView>();

    public SurvivalWeaponOfferUIController SurvivalController => (SurvivalWeaponOfferUIController)World.Bean<ISurvivalWeaponOfferUIController>();

    public MissionOfferProducer Producer => World.Bean<MissionOfferProducer>();

    public bool Paused => World.Game.Bean<ITimeScaleManager>().IsPause();

    /// <summary>Dies, comes back, and steps until the offer check after it has run.</summary>
    public void DieAndComeBack()
    {
        // The count is taken before the death, so a check that ran earlier cannot end the wait. It
        // needs a running game: under a pause no check comes and the 50 steps run out.
        int checks = Producer.ChecksRun;
        World.Player.CallDie();
        Assert.True(World.StepUntil(() => Producer.ChecksRun > checks, 50), "no offer check followed the death");
    }

    public void Dispose() => World.Dispose();

    /// <summary>
    /// One field answers both tutorial questions, active and showing; the other two answers are
    /// fixed, so switching Active changes nothing about spawning.
    /// </summary>
    public sealed class TutorialSwitch : ITutorialConditions
    {
        public bool Active;

        public bool IsTutorialActive() => Active;

        public bool IsTutorialShowing() => Active;

        public bool IsFinalScenarioElement() => false;

        public bool CanUseSpawnInTutorial() => true;
    }
}

/// <summary>The limited pack and the survival weapon offer as the producer opens them after deaths and lost battles.</summary>
public sealed class OffersCityTests(OffersCity city) : IClassFixture<OffersCity>
{
    private static readonly Regex Countdown = new(@"^\d+d \d\d:\d\d:\d\d$");

    private IHoldingForcesEventManager Forces => city.World.Game.Bean<IHoldingForcesEventManager>();

    [Fact]
    public void The_first_death_brings_the_starter_pack_once_held_paused_until_closed_and_a_later_plain_death_brings_nothing()
    {
        // Another test may have saved this flag as true, and then the pack would not come, so it
        // is cleared first.
        city.Prefs.SaveValue(MissionOfferProducer.StarterOfferShownKey, false);
        city.DieAndComeBack();

        var view = city.Limited;
        Assert.True(view.IsOpened, "the first death did not bring the starter pack");
        Assert.True(city.Paused, "the offer does not hold the game");
        Assert.True(city.Prefs.LoadValue(MissionOfferProducer.StarterOfferShownKey, false));
        Assert.Equal(IAPProductID.Starter, city.LimitedController.Product!.Id);
        Assert.Matches(Countdown, view.timerText!.Value);
        Assert.Equal(city.LimitedController.Product.Price, view.priceText!.Value);
        // Three rewards: money and gems with their counts, the gun without one; the other slots keep what they had.
        Assert.All(view.rewardSlots.Take(3), s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.Equal(["x20000", "x100", ""], view.rewardSlots.Take(3).Select(s => s.itemCount!.Value));
        Assert.Equal(["", "", "EGRM"], view.rewardSlots.Take(3).Select(s => s.itemName!.Value));
        // Whether the hero is rendered is left open here; the picture must only be visible exactly
        // when the render runs.
        Assert.Equal(city.LimitedController.IsRendering, view.playerImage!.SceneObject.ActiveSelf);

        view.closeButton!.OnClick.Invoke();
        Assert.False(view.IsOpened);
        Assert.False(city.Paused, "closing the offer did not resume the game");
        Assert.False(city.LimitedController.IsRendering, "the hero's render outlived the popup");

        // The flag is now true and no survival battle was started, so neither offer has a reason
        // to open; three more frames catch one that comes late.
        city.DieAndComeBack();
        city.World.Frames(3);
        Assert.False(view.IsOpened, "the pack came again");
        Assert.False(city.Survival.IsOpened, "a plain death brought the weapon offer");
        Assert.False(city.Paused);
    }

    [Fact]
    public void The_countdown_reads_days_and_clock_time_repaints_each_half_second_of_real_time_and_an_expired_offer_closes_at_once()
    {
        Assert.True(city.Iap.GetIapByID(IAPProductID.Starter, out var starter));
        var view = city.Limited;
        var now = city.World.Game.Bean<Global.TimeManager.ITimeManager>().GetCurrentDateTime();
        // A pack of its own gives the test a chosen end; 25 hours from now reads as one day and
        // one hour.
        var pack = new IAPInfo(starter!.Record, "$4.99") { ExpireTime = now.AddHours(25) };
        view.Open(pack);
        try
        {
            Assert.Equal("1d 01:00:00", view.timerText!.Value);
            Assert.True(city.Paused);
            city.Clock.Advance(1);
            // Real time runs while the game is paused; the text waits for the half-second repaint.
            city.World.Frames(10);
            Assert.Equal("1d 01:00:00", view.timerText.Value);
            // Ten frames stay short of the half second, and these 16, 26 in all, pass it. Only
            // then does the second moved on the clock show.
            city.World.Frames(16);
            Assert.Equal("1d 00:59:59", view.timerText.Value);

            // Past its end while open: the next repaint closes it.
            city.Clock.Advance(25 * 3600);
            // One second was already used, so the 25 hours put the clock a second past the end; 26
            // frames again cover one repaint.
            city.World.Frames(26);
            Assert.False(view.IsOpened, "an offer past its end stayed open");
            Assert.False(city.Paused);
        }
        finally
        {
            if (view.IsOpened) view.Close();
            // The clock is shared, so it goes back to the time a new ManualClock starts at, from
            // which the other tests count.
            city.Clock.Now = new ManualClock().Now;
        }

        // Already over: closed at the first repaint, right after opening.
        view.Open(new IAPInfo(starter.Record) { ExpireTime = now.AddSeconds(-1) });
        // No frame is stepped after Open, so the first repaint and the closing both happen inside
        // that call.
        Assert.False(view.IsOpened);
        Assert.False(city.Paused);
    }

    [Fact]
    public void The_popup_plays_its_appearance_on_real_time_at_its_speed_and_comes_to_rest_in_its_layout()
    {
        Assert.True(city.Iap.GetIapByID(IAPProductID.Starter, out var starter));
        var view = city.Limited;
        var director = view.appearanceDirector!;
        var box = Assert.IsType<RectTransform>(director.GetSlotBinding("popup"));
        var fade = box.SceneObject.GetComponent<CanvasGroup>()!;
        var buy = view.buyButton!.SceneObject.GetComponent<RectTransform>()!;
        var now = city.World.Game.Bean<Global.TimeManager.ITimeManager>().GetCurrentDateTime();
        view.appearanceSpeedFactor = 2f;
        try
        {
            view.Open(new IAPInfo(starter!.Record) { ExpireTime = now.AddDays(1) });
            Assert.True(director.IsPlaying);
            Assert.Equal(2f, director.Speed);
            Assert.True(box.LocalScale.X < 1f && fade.Alpha == 0f, "the popup shows at once, without its appearance");
            // The game is paused: the appearance runs on real time, twice as fast as authored.
            city.World.Seconds(0.1f);
            // 0.1 s at double speed puts the director near 0.2 s; the range leaves some room for
            // the frame steps.
            Assert.InRange(director.Time, 0.15f, 0.25f);
            Assert.InRange(fade.Alpha, 0.5f, 1f);
            Assert.True(buy.LocalScale.X < 0.5f, "the buy button came before the box");
            // 0.4 s of real time is 0.8 s of the timeline, past its end, and the scales and the
            // alpha must land on 1.
            city.World.Seconds(0.3f);
            Assert.False(director.IsPlaying, "the appearance did not end");
            Assert.Equal(Vector2.One, box.LocalScale);
            Assert.Equal(1f, fade.Alpha);
            Assert.Equal(Vector2.One, buy.LocalScale);
            Assert.All(view.rewardSlots, s => Assert.Equal(Vector2.One, s.SceneObject.GetComponent<RectTransform>()!.LocalScale));

            // Closed half way, the next opening starts it again; closed then, the popup is back in its layout.
            view.Close();
            view.appearanceSpeedFactor = 1f;
            view.Open(new IAPInfo(starter.Record) { ExpireTime = now.AddDays(1) });
            Assert.Equal(1f, director.Speed);
            Assert.Equal(0f, fade.Alpha);
            // At normal speed 0.1 s leaves the appearance unfinished, so the full scale and alpha
            // below come from Close, not from the timeline's end.
            city.World.Seconds(0.1f);
            view.Close();
            Assert.Equal(Vector2.One, box.LocalScale);
            Assert.Equal(1f, fade.Alpha);
        }
        finally
        {
            view.appearanceSpeedFactor = 1f;
            if (view.IsOpened) view.Close();
        }
        Assert.False(city.Paused);
    }

    [Fact]
    public void The_shine_sweeps_the_banner_in_its_period_rests_for_its_wait_and_starts_again_on_real_time()
    {
        Assert.True(city.Iap.GetIapByID(IAPProductID.Starter, out var starter));
        var view = city.Limited;
        var shine = view.SceneObject.GetComponentInChildren<ShiningStrapHandler>(includeInactive: true)!;
        var strip = shine.movedImage!;
        var now = city.World.Game.Bean<Global.TimeManager.ITimeManager>().GetCurrentDateTime();
        // Both values are kept for the finally block, since the handler lives on in the shared
        // view. With 1 and 2 one cycle lasts 3 s.
        float period = shine.period, wait = shine.endLoopWait;
        shine.period = 1f;
        shine.endLoopWait = 2f;
        try
        {
            view.Open(new IAPInfo(starter!.Record) { ExpireTime = now.AddDays(1) });
            // Changing the values can catch the strip in mid-cycle, so the timing below starts
            // from a fresh sweep: timer near 0 and strip at the far left.
            Assert.True(city.World.StepUntil(() => shine.Timer < 0.05f && strip.AnchoredPosition.X < -500f, 200), "the strip never started a sweep");
            // The strip travels from minus half to plus half of its parent's width, so half a
            // period brings it to the middle, within a tenth of that half.
            float half = strip.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect.Width / 2f;
            city.World.Seconds(0.5f);
            Assert.InRange(strip.AnchoredPosition.X, -0.1f * half, 0.1f * half);
            // Past the period it rests where its last moving frame left it, just short of the right edge.
            city.World.Seconds(0.6f);
            float rest = strip.AnchoredPosition.X;
            Assert.InRange(rest, 0.9f * half, half);
            // 0.5, 0.6 and 1.8 s make 2.9 s, still inside sweep and wait together; ten more steps
            // reach the restart at 3 s.
            city.World.Seconds(1.8f);
            Assert.Equal(rest, strip.AnchoredPosition.X);
            // At 3 s it starts again from the left edge.
            Assert.True(city.World.StepUntil(() => strip.AnchoredPosition.X < -0.95f * half, 10), "the strip did not start again from the left edge");
            Assert.InRange(shine.Timer, 0f, 0.05f);
        }
        finally
        {
            shine.period = period;
            shine.endLoopWait = wait;
            if (view.IsOpened) view.Close();
        }
    }

    [Fact]
    public void Seven_rewards_fill_the_five_slots_in_order_and_counts_of_one_show_none()
    {
        Assert.True(city.Iap.GetIapByID(IAPProductID.Starter, out var starter));
        var record = starter!.Record;
        // The list is changed in place, so its rewards are copied out first and put back in the
        // finally block; otherwise later packs made from this record would show the seven.
        var saved = record.RewardList.ToList();
        record.RewardList.Clear();
        for (int i = 1; i <= 7; i++) record.RewardList.Add(new Reward { RewardName = "Currency/Money", Count = i == 1 ? 1 : i });
        try
        {
            var now = city.World.Game.Bean<Global.TimeManager.ITimeManager>().GetCurrentDateTime();
            city.Limited.Open(new IAPInfo(record) { ExpireTime = now.AddDays(1) });
            Assert.All(city.Limited.rewardSlots, s => Assert.True(s.SceneObject.ActiveSelf));
            Assert.Equal(["", "x2", "x3", "x4", "x5"], city.Limited.rewardSlots.Select(s => s.itemCount!.Value));
        }
        finally
        {
            record.RewardList.Clear();
            record.RewardList.AddRange(saved);
            if (city.Limited.IsOpened) city.Limited.Close();
        }
        Assert.False(city.Paused);
    }

    [Fact]
    public void After_the_pack_a_lost_survival_battle_brings_the_weapon_offer_whose_two_quick_taps_buy_once()
    {
        // With the flag already true the starter pack is out of the way and the check can go on to
        // the weapon offer.
        city.Prefs.SaveValue(MissionOfferProducer.StarterOfferShownKey, true);
        int checks = city.Producer.ChecksRun;
        Forces.RaiseStartSurvivalEvent(default);
        Forces.RaiseFailSurvivalEvent(default);
        Assert.True(city.World.StepUntil(() => city.Producer.ChecksRun > checks, 20));
        var view = city.Survival;
        var controller = city.SurvivalController;
        Assert.True(view.IsOpened, "the lost battle brought no weapon offer");
        Assert.True(city.Paused);
        var weapon = controller.OfferedWeapon!;
        Assert.False(city.World.Bean<IStorageManager>().IsItemBought(weapon.GetName()), "the offered gun is owned already");
        Assert.True(controller.OfferDiscount >= SurvivalWeaponOfferUIController.MinimumDiscount);
        Assert.Equal($"{controller.OfferDiscount}% OFF", view.discountText!.Value);
        Assert.True(city.Iap.GetIapByID(controller.SelectedProductId, out var product));
        Assert.Equal(product!.Price, view.priceText!.Value);
        // The usable items, the gun, its full ammunition, and any make-up gems after them.
        var rewards = controller.OfferRewards.Select(r => r.RewardName).ToList();
        // The order matters to the next line, which takes index 3 as the ammunition. Make-up gems,
        // when the discount needs them, come behind these four and are cut off by Take.
        Assert.Equal(["MedKitPack1", "GrenadePack1", weapon.GetName(), weapon.AmmoType], rewards.Take(4));
        Assert.Equal(weapon.MaxAmmo, controller.OfferRewards[3].Count);
        Assert.Equal(1f, view.powerful.damageSlider!.Value);
        Assert.InRange(view.favorite.rechargeSlider!.Value, SurvivalWeaponOfferView.MinRechargeRate, SurvivalWeaponOfferView.MaxRechargeRate);

        int bought = 0;
        Action<IAPResultEventParametrs> count = p => { if (p.Success && p.ProductInfo?.Id == controller.SelectedProductId) bought++; };
        city.Iap.AddListener<IAPResultEvent>(count, Common.EventContextType.Global);
        try
        {
            // Both taps fall between the same two frames. The 20 frames after the closing give a
            // second purchase time to report itself.
            view.buyButton!.OnClick.Invoke();
            view.buyButton.OnClick.Invoke();
            Assert.True(city.World.StepUntil(() => !view.IsOpened, 200), "the bought offer stayed open");
            city.World.Frames(20);
        }
        finally
        {
            city.Iap.RemoveListener<IAPResultEvent>(count, Common.EventContextType.Global);
        }
        Assert.Equal(1, bought);
        Assert.True(city.World.Bean<IStorageManager>().IsItemBought(weapon.GetName()), "the purchase did not give the gun");
        var rewardView = city.World.Bean<IGameRewardView>();
        Assert.True(rewardView.IsActive(), "no reward panel showed the purchase");
        rewardView.Close();
        city.World.Frames(2);
        Assert.False(city.Paused);

        // Owning every gun, there is no stronger one to offer: the panel closes as it opens.
        var storage = city.World.Bean<IStorageManager>();
        // One of each gun goes into the shared storage and is not taken out again, so a test added
        // to this class cannot count on a stronger gun being left to sell.
        foreach (var gun in city.World.Game.Bean<Common.Database.IDatabaseManager>().GetInfos<Mission.RangeWeaponInfo>(_ => true))
            storage.SetItemCount(gun.GetName(), 1, null);
        view.Open();
        Assert.False(view.IsOpened, "the offer stayed open without a weapon to sell");
        Assert.Null(controller.OfferedWeapon);
        Assert.False(city.Paused);
    }

    [Fact]
    public void A_favourite_at_half_the_stronger_guns_rate_fills_half_its_damage_bar_and_the_stronger_one_shows_50_percent_more()
    {
        var view = city.Survival;
        // The bars are filled without opening the offer. The favourite's 0.8 is half of 1.6, so
        // its bar stands at 0.5, and 50% is the share of the stronger gun's rate that it lacks.
        view.ShowWeapons(new WeaponContainer { WeaponName = "Pistol", WeaponType = "Weapons", WeaponDPSSliderValue = 0.8f },
            new WeaponContainer { WeaponName = "Rifle", WeaponType = "Weapons", WeaponDPSSliderValue = 1.6f });
        Assert.Equal(0.5f, view.favorite.damageSlider!.Value, 4);
        Assert.Equal("50%", view.damageAdvantageText!.Value);
        float recharge = view.favorite.rechargeSlider!.Value;
        // The recharge value is not set by the test, so the expected text is worked out from the
        // slider: 0.7 would read 30%.
        Assert.Equal($"{(int)Math.Round((1.0 - recharge) * 100.0, MidpointRounding.ToEven)}%", view.rechargeAdvantageText!.Value);
        Assert.EndsWith(" / <color=#aaaaaaff>WEAPONS</color>", view.powerful.nameText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Deaths_in_a_row_give_one_check_at_the_first_free_frame_and_a_tutorial_opens_nothing_yet_clears_the_flags()
    {
        // With the flag false the starter pack would be due, so the tutorial alone keeps it shut.
        city.Prefs.SaveValue(MissionOfferProducer.StarterOfferShownKey, false);
        int checks = city.Producer.ChecksRun;
        var requester = new Requester();
        var time = city.World.Game.Bean<ITimeScaleManager>();
        city.Tutorial.Active = true;
        try
        {
            // Under a pause nothing is checked; two deaths then give one check once the game runs again.
            time.Pause(requester);
            // DieAndComeBack would not do here: it waits for a check, which the pause holds back.
            city.World.Player.Resurrect();
            city.World.Player.Resurrect();
            Forces.RaiseStartSurvivalEvent(default);
            city.World.Frames(5);
            Assert.Equal(checks, city.Producer.ChecksRun);
            time.Resume(requester);
            city.World.Frames(3);
            Assert.Equal(checks + 1, city.Producer.ChecksRun);
            Assert.False(city.Limited.IsOpened || city.Survival.IsOpened, "an offer opened in the tutorial");
            Assert.False(city.Producer.OfferNeeded || city.Producer.SurvivalStarted, "the tutorial's check left its flags");
            // The default is true, so this passes only if false is really stored: the tutorial's
            // check did not use up the pack.
            Assert.False(city.Prefs.LoadValue(MissionOfferProducer.StarterOfferShownKey, true));
        }
        finally
        {
            city.Tutorial.Active = false;
            // This releases the pause if a check failed before the Resume above; the flag saved
            // next marks the pack as shown, so that later deaths do not open it.
            time.Resume(requester);
            city.Prefs.SaveValue(MissionOfferProducer.StarterOfferShownKey, true);
        }
    }

    [Fact]
    public void With_the_break_switch_at_2_the_maximum_spawn_level_brings_no_break()
    {
        var breaks = (MaxLevelAdsUIController)city.World.Bean<IMaxLevelAdsUIController>();
        Assert.False(breaks.IsFeatureActive);
        Assert.False(breaks.WatchesSpawnLevel);
        var player = city.World.Player;
        int max = player.GetPlayerMaxSpawnLevel();
        try
        {
            // Here the maximum is lowered to the current level, so the player stands at the top
            // and only the switch can keep the break away.
            player.SetMaxSpawnLevel(player.GetPlayerSpawnLevel());
            player.AddPlayerSpawnLevel();
            Assert.True(player.HaveMaxSpawnLevel());
            city.World.Seconds(3f);
            Assert.False(breaks.TimerActive);
            Assert.False(city.World.Bean<IMaxLevelAdsView>().IsActive());
        }
        finally
        {
            player.SetMaxSpawnLevel(max);
        }
    }

    private sealed class Requester : ITimeScaleChanger;
}
