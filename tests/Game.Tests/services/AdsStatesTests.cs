using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Ads.Banner;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using static Brivok.Ulvar.Tests.Services.AdsManagerTests;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The ad manager's states, the banner toggler, the hang guard and the house ads, in the real menu.</summary>
public sealed class AdsStatesTests
{
    private const float Step = PlatformWorld.Step;
    private static int Frames(float seconds) => (int)Math.Ceiling(seconds / Step);

    private sealed class Tutorial : Component, ITutorialConditions
    {
        public bool Active = true;
        public bool IsTutorialActive() => Active;
        public bool IsTutorialShowing() => Active;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => false;
    }

    [Fact]
    public void The_tutorial_makes_interstitials_unavailable_hides_the_banner_and_releases_the_strip()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = Ready(world);
        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        var canvas = (GlobalCanvas)world.Bean<IGlobalCanvas>();
        var unit = AdsSettings.Default.adUnitBanner;
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), Frames(5f)));
        var home = canvas.mainUIView!.GetGameObject()!.GetComponent<RectTransform>()!;
        var navigation = canvas.SceneObject.GetComponentInChildren<Global.NavigationUIToolbar.NavigationToolbarView>(includeInactive: true)!.GetComponent<RectTransform>()!;
        var (height, top, tabs) = (home.Rect.Height, home.ScreenRect.YMax, navigation.ScreenRect);
        ads.ToggleBanner(true);
        Assert.True(world.StepUntil(() => mediation.IsBannerShown(unit), Frames(0.2f) + 1));
        // The desktop's paid banner is drawn nowhere, so the tab row keeps its place.
        Assert.False(canvas.IsBannerStripReserved);
        world.Steps(1);
        Assert.Equal(tabs, navigation.ScreenRect);
        int sends = ads.BannerToggler!.Sends;
        world.Steps(Frames(2f));
        Assert.Equal(sends, ads.BannerToggler.Sends);

        // The house banner is drawn: the row moves up with it and the home screen keeps its size and top.
        mediation.Settings.Network.Offline = true;
        Assert.True(world.StepUntil(() => canvas.IsBannerStripReserved, Frames(0.2f) + 1));
        world.Steps(1);
        Assert.NotEqual(tabs, navigation.ScreenRect);
        Assert.Equal(height, home.Rect.Height, 1);
        Assert.Equal(top, home.ScreenRect.YMax, 1);

        var tutorial = new SceneObject("Tutorial").AddComponent<Tutorial>();
        world.Bean<IGameConditionManager>().AddCondition(tutorial);
        Assert.Equal(InterstitialState.NotAvailable, ads.GetInterstitialState());
        Assert.True(world.StepUntil(() => !canvas.IsBannerStripReserved, Frames(0.2f) + 1));
        world.Steps(1);
        Assert.Equal(tabs, navigation.ScreenRect);
        Assert.Null(((AdsBannerView)world.Bean<IAdsBannerView>()).Shown);

        mediation.Settings.Network.Offline = false;
        tutorial.Active = false;
        Assert.True(world.StepUntil(() => mediation.IsBannerShown(unit), Frames(0.2f) + 1));
        Assert.False(canvas.IsBannerStripReserved);
    }

    [Fact]
    public void Going_offline_swaps_in_the_house_banner_within_0_2_s_and_keeps_the_strip()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = Ready(world);
        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        var canvas = (GlobalCanvas)world.Bean<IGlobalCanvas>();
        var banner = (AdsBannerView)world.Bean<IAdsBannerView>();
        var unit = AdsSettings.Default.adUnitBanner;
        ads.ToggleBanner(true);
        Assert.True(world.StepUntil(() => mediation.IsBannerShown(unit), Frames(0.2f) + 1));

        mediation.Settings.Network.Offline = true;
        Assert.True(world.StepUntil(() => banner.Shown is not null, Frames(0.2f) + 1));
        Assert.False(mediation.IsBannerShown(unit));
        Assert.True(canvas.IsBannerStripReserved);
        Assert.NotEqual(BrivokAdsManager.GamePackageName, banner.Shown!.PackageName);
        Assert.Equal(canvas.GetBannerPanelSize(true), banner.bannerTransform!.SizeDelta);
    }

    [Fact]
    public void Offline_with_no_paid_interstitial_opens_the_house_ad_which_counts_down_pauses_time_and_ignores_back()
    {
        using var world = new PlatformWorld("""{ "Network": { "Offline": true } }""", prepare: PreparedSave.PastTheTutorialIn);
        var ads = Start(world, waitForRemote: false);
        var view = (AdsFullScreenView)world.Bean<IAdsFullScreenView>();
        var timeScale = world.Bean<ITimeScaleManager>();
        Assert.True(world.StepUntil(() => ads.GetInterstitialState() == InterstitialState.BrivokAdsReady, Frames(5f)));
        Assert.False(ads.IsRewardReady(ignoreTimer: true));

        ads.ShowInterstitial("OpenShop");
        Assert.True(view.IsActive());
        Assert.NotNull(view.Shown);
        Assert.Equal(InterstitialState.Cooldown, ads.GetInterstitialState());
        Assert.True(timeScale.IsPause());
        var seen = new List<string> { view.CountdownShown };
        for (int i = 0; i < Frames(6f); i++)
        {
            world.Steps(1);
            if (seen[^1] != view.CountdownShown) seen.Add(view.CountdownShown);
        }
        Assert.Equal(["5", "4", "3", "2", "1", ""], seen);

        world.Bean<IBackButtonManager>().BackButtonClicked();
        world.Steps(1);
        Assert.True(view.IsActive());
        view.closeButton!.OnClick.Invoke();
        Assert.False(view.IsActive());
        Assert.False(timeScale.IsPause());
    }

    [Theory]
    [InlineData(7.0, false)]
    [InlineData(6.9, true)]
    public void The_ad_free_period_ends_at_the_first_start_7_days_on_and_while_it_runs_keeps_only_rewarded_videos(double daysAgo, bool stillFree)
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue(AdsManager.IsAdsFreeKey, true);
        prefs.SaveValue(AdsManager.FullScreenAdsSwitchOffTimeKey, world.Bean<ITimeManager>().GetCurrentDateTime().AddDays(-daysAgo));
        var ads = Ready(world);
        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        ads.ToggleBanner(true);
        world.Steps(Frames(5f));

        Assert.Equal(stillFree, ads.IsNoAds);
        Assert.Equal(stillFree, prefs.LoadValue(AdsManager.IsAdsFreeKey, false));
        Assert.Equal(stillFree ? InterstitialState.NotAvailable : InterstitialState.PaidAdsReady, ads.GetInterstitialState());
        Assert.Equal(!stillFree, mediation.IsBannerShown(AdsSettings.Default.adUnitBanner));
        Assert.True(ads.IsRewardReady());
    }

    [Fact]
    public void A_paying_player_who_accepted_the_policy_is_offered_no_ads_at_start_and_YES_opens_the_purchase_screen()
    {
        using var log = new LogLines();
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue(AdsManager.PayingUserKey, true);
        prefs.SaveValue(AdsManager.PrivacyPolicyAcceptedKey, true);
        Start(world);
        var dialog = (YesNoView)world.Bean<IYesNoView>();
        Assert.True(dialog.IsOpened);
        Assert.Equal(AdsManager.NoAdsPushKey, dialog.Config!.MessageKey);
        Assert.Equal("YES", dialog.Config.FirstButtonConfig.ButtonTextKey);
        Assert.True(dialog.Config.FirstButtonConfig.IsHighlight);
        Assert.Equal("NO", dialog.Config.SecondButtonConfig.ButtonTextKey);
        Assert.Null(dialog.Config.SecondButtonConfig.ClickAction);

        dialog.firstButtonStaff.Button!.OnClick.Invoke();
        Assert.False(dialog.IsOpened);
        Assert.Equal(Brivok.Ulvar.Global.IAP.IAPViewTab.Credits, world.Bean<Brivok.Ulvar.Global.IAP.IIAPView>()!.GetOpenedViewTab());
    }

    [Fact]
    public void The_guard_sorts_one_above_the_highest_other_canvas_and_a_tap_acts_once_only_after_5_s()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = Start(world);
        var guard = ads.Resetter!;
        var high = new SceneObject("High Canvas");
        high.AddComponent<RectTransform>();
        high.AddComponent<Canvas>().SortingOrder = 4242;
        world.Steps(1);

        int taps = 0;
        guard.Show(() => taps++);
        Assert.Equal(4243, guard.controlledCanvas!.SortingOrder);
        Assert.True(guard.loadingText!.SceneObject.ActiveSelf);
        world.Steps(Frames(4.9f));
        guard.OnTap();
        Assert.Equal(0, taps);
        Assert.False(guard.IsTapShown);
        world.Steps(Frames(0.2f));
        Assert.True(guard.IsTapShown);
        Assert.False(guard.loadingText.SceneObject.ActiveSelf);
        guard.OnTap();
        guard.OnTap();
        Assert.Equal(1, taps);
        guard.Hide();
        Assert.False(guard.IsActive);
        Assert.True(AdsResetter.TopSortingOrder(guard.controlledCanvas) >= 1);
    }

    [Fact]
    public void A_banner_is_allowed_over_exactly_the_listed_classes_and_not_over_a_class_derived_from_one()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var shipped = AllowedBannerViewsHolder.LoadDefault();
        Assert.Equal(
            [typeof(Global.MainUIPanel.MainUIView), typeof(Mission.QuestManager.Menu.QuestContentView), typeof(Global.MapScreen.MapView)],
            shipped.viewsWithBanners.Select(v => v.ViewType));

        var holder = AllowedBannerViewsHolder.Parse("""{ "viewsWithBanners": [ { "viewWithBanned": "Brivok.Ulvar.Common.YesNo.YesNoView" } ] }""");
        var listed = new SceneObject("Listed").AddComponent<YesNoView>();
        var derived = new SceneObject("Derived").AddComponent<SceneYesNoView>();
        Assert.True(holder.BannerIsAllowed(listed));
        Assert.False(holder.BannerIsAllowed(derived));
        Assert.False(holder.BannerIsAllowed(null));
        Assert.Throws<Common.Data.DataFileException>(() => AllowedBannerViewsHolder.Parse("""{ "viewsWithBanners": [ { "viewWithBanned": "Brivok.Ulvar.NoSuchView" } ] }"""));
    }

    [Fact]
    public void House_ads_pick_another_game_fill_stars_from_its_rating_and_open_its_store_page()
    {
        using var log = new LogLines();
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var house = (BrivokAdsManager)world.Bean<IBrivokAdsManager>();
        var view = (AdsFullScreenView)world.Bean<IAdsFullScreenView>();
        var banner = (AdsBannerView)world.Bean<IAdsBannerView>();
        var opened = new List<string>();
        ((UrlOpener)world.Bean<IUrlOpener>()).Launch = (_, address) => opened.Add(address);

        foreach (var list in new[] { new BrivokApps(), new BrivokApps { apps = [new AppInfo { packageName = BrivokAdsManager.GamePackageName }] } })
        {
            house.apps = list;
            house.ShowInterstitial();
            house.ToggleBanner(true);
            Assert.False(view.IsActive());
            Assert.Null(banner.Shown);
        }
        Assert.True(log.Contains(BrivokAdsManager.NothingToShow));

        house.apps = new BrivokApps { apps = [new AppInfo { appName = "Other", rate = 4.5f, feedbackCount = 1200, packageName = "com.brivok.other" }, new AppInfo { packageName = BrivokAdsManager.GamePackageName }] };
        house.ShowInterstitial();
        Assert.True(view.IsActive());
        Assert.Equal("Other", view.title!.Value);
        Assert.Equal("1200", view.feedback!.Value);
        Assert.Equal([1f, 1f, 1f, 1f, 0.5f], view.stars.Select(s => s.FillAmount));
        view.downloadButton!.OnClick.Invoke();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.brivok.other"], opened);
        view.Close();

        house.ToggleBanner(true);
        Assert.Equal("com.brivok.other", banner.Shown!.PackageName);
        house.ToggleBanner(false);
        Assert.Null(banner.Shown);
    }

    [Fact]
    public void An_interstitials_revenue_counts_while_it_shows_and_is_dropped_after_it_was_hidden()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = Manager(world);
        var revenue = new List<AdsRevenueParameters>();
        ads.AddListener<AdsRevenueEvent>(revenue.Add, Common.EventContextType.Global);
        var service = new AdWrapperTests.Service();
        using var interstitial = new AdMobInterstitial(service, "unit");

        interstitial.Show(() => { }, ads.GetBannerLtv());
        service.Tell(Global.Platform.AdFormat.Interstitial, AdNotificationKind.RevenuePaid);
        service.Tell(Global.Platform.AdFormat.Interstitial, AdNotificationKind.RevenuePaid);
        service.Tell(Global.Platform.AdFormat.Interstitial, AdNotificationKind.Hidden);
        interstitial.Show(() => { }, ads.GetBannerLtv());
        service.Tell(Global.Platform.AdFormat.Interstitial, AdNotificationKind.Hidden);
        service.Tell(Global.Platform.AdFormat.Interstitial, AdNotificationKind.RevenuePaid);

        Assert.Equal([new AdsRevenueParameters(AdsType.Interstitial, 0.5)], revenue);
    }
}
