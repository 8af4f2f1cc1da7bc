using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shop.Purchases;

/// <summary>The menu's purchase screen and purchase cutscene over the real purchase manager, ads and the stand-ins.</summary>
public sealed class PurchaseScreenTests : IDisposable, ITimeScaleChanger
{
    private readonly TempFolder folder = new("purchase-screen");
    private readonly ManualClock clock = new();
    private GameWorld? started;

    public void Dispose()
    {
        started?.Dispose();
        folder.Dispose();
    }

    private GameWorld Start(string? platformSettings = null, bool waitForStore = true)
    {
        if (platformSettings is not null) File.WriteAllText(folder.PathOf(PlatformStandInSettings.OverrideFileName), platformSettings);
        started = new GameWorld(folder.PathOf("prefs.json"), clock, sellTimedPacks: true);
        if (waitForStore) Assert.True(started.Runtime.StepUntil(() => started.Bean<IIAPManager>().IsInitialized(), 100, GameWorld.Step), "the store never became ready");
        return started;
    }

    private static IAPView View(GameWorld world) => Assert.IsType<IAPView>(world.Bean<IIAPView>());

    private static IAPUIController Controller(GameWorld world) => Assert.IsType<IAPUIController>(world.Bean<IIAPUIController>());

    private static MenuRewardView Rewards(GameWorld world) => Assert.IsType<MenuRewardView>(world.Bean<IMenuRewardView>());

    private static List<IAPViewTab> ShownTabs(IAPView view) => [.. view.tabButtons.Where(t => t.SceneObject.ActiveSelf).Select(t => t.TabType)];

    [Theory]
    [InlineData(IAPViewTab.Gems, "Currency/Gems", 10)]
    [InlineData(IAPViewTab.Credits, "Currency/Money", 500)]
    [InlineData(IAPViewTab.Items, "", 0)]
    public void A_finished_ad_pays_its_tab_currency_once_and_shows_it(IAPViewTab tab, string currency, int amount)
    {
        var world = Start();
        var storage = world.Bean<IStorageManager>();
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.Runtime.StepUntil(() => ads.IsRewardReady(), 2000, GameWorld.Step), "no rewarded ad became ready");
        int money = storage.Money, gems = storage.Gems;
        var view = View(world);
        view.Open(tab, string.Empty, null, false, false, false);
        Assert.Equal(tab is IAPViewTab.Gems or IAPViewTab.Credits, view.adsElement.ItemObject!.ActiveSelf);
        if (amount > 0) Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), view.adsElement.CurrencyText!.Value);

        Controller(world).AdsClicked(tab);
        Assert.False(view.adsElement.Button!.Interactable);
        world.Runtime.StepUntil(() => !ads.IsRewardReady() && Rewards(world).IsActive(), 400, GameWorld.Step);
        for (int i = 0; i < 200 && storage.Money == money && storage.Gems == gems && amount > 0; i++) world.Runtime.Step(GameWorld.Step);

        int gained = currency == "Currency/Gems" ? storage.Gems - gems : storage.Money - money;
        Assert.Equal(amount, currency.Length == 0 ? storage.Gems - gems + storage.Money - money : gained);
        Assert.Equal(amount > 0, Rewards(world).IsActive());
        if (amount > 0) Assert.Equal(amount, Rewards(world).RewardItemViews.Single(v => v.SceneObject.ActiveSelf).Amount);
    }

    [Fact]
    public void With_the_store_not_ready_the_tab_lists_loading_a_tap_asks_for_the_network_and_the_list_refreshes_when_it_is_ready()
    {
        var world = Start("""{ "Store": { "InitializationFailures": 5 } }""", waitForStore: false);
        for (int i = 0; i < 30; i++) world.Runtime.Step(GameWorld.Step);
        var view = View(world);
        view.Open(IAPViewTab.Gems, IAPProductID.Gem1, null, false, false, false);
        Assert.Equal(5, view.ShownElements.Count);
        Assert.All(view.ShownElements, e => Assert.Equal(IAPInfo.LoadingPrice, e.priceText!.Value));

        view.ShownElements[0].GetItemButton()!.OnClick.Invoke();
        var message = Assert.IsType<MenuMessageView>(world.Bean<IMenuMessageView>());
        Assert.True(message.IsActive());
        Assert.Equal(IAPUIController.MessageWhenOffline, message.messageText!.Value);
        message.Close();

        var iap = (IAPManager)world.Bean<IIAPManager>();
        var store = (StoreService)world.Bean<IStoreService>();
        store.InitializationFailuresLeft = 0;
        store.Initialize(iap.Database.IAPList.Select(r => (r.Id, r.StoreProductType)).ToList(), iap);
        Assert.True(world.Runtime.StepUntil(() => iap.IsInitialized(), 50, GameWorld.Step));
        world.Runtime.Step(GameWorld.Step);

        Assert.Equal(5, view.ShownElements.Count);
        Assert.All(view.ShownElements, e => Assert.NotEqual(IAPInfo.LoadingPrice, e.priceText!.Value));
    }

    [Fact]
    public void The_tabs_hide_packages_unless_asked_and_show_only_the_asked_one_with_others_disabled()
    {
        var world = Start();
        var view = View(world);

        view.Open(IAPViewTab.Gems, string.Empty, null, false, true, false);
        Assert.Equal([IAPViewTab.Gems], ShownTabs(view));
        Assert.Equal(IAPViewTab.Gems, view.GetOpenedViewTab());
        view.Close();

        view.Open(IAPViewTab.Credits, string.Empty, null, false, false, false);
        // The shipped Packages tab has products, so its button comes back with the list.
        Assert.Equal([IAPViewTab.Credits, IAPViewTab.Gems, IAPViewTab.Items, IAPViewTab.Packages], ShownTabs(view));
        view.tabButtons.Single(t => t.TabType == IAPViewTab.Gems).Button!.OnClick.Invoke();
        Assert.Equal(IAPViewTab.Gems, view.GetOpenedViewTab());
        Assert.Equal(5, view.ShownElements.Count);
    }

    [Fact]
    public void A_gem_pack_bought_on_the_gems_tab_credits_once_shows_the_reward_and_closes_when_asked()
    {
        var world = Start();
        var storage = world.Bean<IStorageManager>();
        int gems = storage.Gems;
        var view = View(world);
        int finished = 0;
        view.Open(IAPViewTab.Gems, IAPProductID.Gem1, () => finished++, true, false, false);
        var element = view.ShownElements.Single(e => e.IapId == IAPProductID.Gem1);

        element.GetItemButton()!.OnClick.Invoke();
        Assert.True(world.Runtime.StepUntil(() => !view.IsActive(), 200, GameWorld.Step), "the screen did not close after the purchase");
        for (int i = 0; i < 20; i++) world.Runtime.Step(GameWorld.Step);

        Assert.Equal(gems + 50, storage.Gems);
        Assert.True(Rewards(world).IsActive());
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Buying_the_last_package_switches_to_credits_and_hides_the_packages_tab()
    {
        var world = Start();
        var iap = (IAPManager)world.Bean<IIAPManager>();
        var database = IAPDatabase.LoadDefault();
        database.IAPList.RemoveAll(r => r.VewTab == IAPViewTab.Packages && r.Id != IAPProductID.Starter);
        iap.Database = database;
        var store = (StoreService)world.Bean<IStoreService>();
        store.Initialize(database.IAPList.Select(r => (r.Id, r.StoreProductType)).ToList(), iap);
        world.Runtime.StepUntil(() => iap.IsInitialized(), 50, GameWorld.Step);
        for (int i = 0; i < 5; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Equal(IAPProductID.Starter, iap.GetNewLimitedOfferIAP()!.Id);
        var view = View(world);
        view.Open(IAPViewTab.Packages, string.Empty, null, false, true, false);
        Assert.Single(view.ShownElements);

        view.ShownElements[0].GetItemButton()!.OnClick.Invoke();
        // The offer runs out while the purchase is on its way.
        clock.Advance(TimeSpan.FromDays(11).TotalSeconds);
        Assert.True(world.Runtime.StepUntil(() => view.GetOpenedViewTab() == IAPViewTab.Credits, 200, GameWorld.Step), "the screen stayed on Packages");

        Assert.True(view.IsActive());
        Assert.DoesNotContain(IAPViewTab.Packages, ShownTabs(view));
    }

    [Theory]
    [InlineData(-500f, 1000f, 0.5f)]
    [InlineData(-300f, 1000f, 0.7f)]
    [InlineData(-100f, 1000f, 1f)]
    [InlineData(-900f, 1000f, 0f)]
    [InlineData(-750f, 1000f, 0f)]
    public void A_selected_product_near_the_middle_is_centred_and_one_near_an_end_snaps_there(float y, float height, float expected) =>
        Assert.Equal(expected, IAPView.ScrollPositionOf(y, height), 3);

    [Fact]
    public void A_timed_offer_counts_down_in_days_hours_minutes_and_seconds() =>
        Assert.Equal("1d 04:05:09", IAPViewItemBase.FormatLeft(new TimeSpan(1, 4, 5, 9)));

    [Fact]
    public void A_cutscene_reveals_the_pack_after_its_wait_of_real_time_while_paused_and_a_failed_purchase_closes_it_without_a_reward()
    {
        var world = Start("""{ "Store": { "PurchaseOutcome": "Failed" } }""");
        var view = Assert.IsType<IAPCutsceneView>(world.Bean<IIAPCutsceneView>());
        var controller = Assert.IsType<IAPCutsceneController>(world.Bean<IIAPCutsceneController>());
        var root = new global::Ulvar.Engine.Objects.SceneObject("Staged Pack");
        var content = new global::Ulvar.Engine.Objects.SceneObject("Pack Contents");
        var backdrop = new global::Ulvar.Engine.Objects.SceneObject("Pack Background");
        controller.holders.Add(new CutsceneHolder { iapID = IAPProductID.Starter, cutsceneRoot = root, itemsRevealWaitTime = 2f });
        view.customizer.Add(new IAPCutsceneView.CutsceneItemLink { ProductId = IAPProductID.Starter, Content = content, Background = backdrop });
        var cameraObject = new global::Ulvar.Engine.Objects.SceneObject("Cutscene Camera");
        var camera = cameraObject.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        controller.previewCamera = cameraObject.AddComponent<PreviewUICamera>();
        controller.previewCamera.previewCamera = camera;
        world.Bean<ITimeScaleManager>().Pause(this);
        world.Runtime.Step(GameWorld.Step);
        Assert.Equal(0f, global::Ulvar.Engine.Time.TimeScale);

        view.Open(IAPProductID.Starter);
        Assert.True(backdrop.ActiveSelf);
        Assert.Equal(2f, view.TimeBeforeItemsReveal);
        for (int i = 0; i < 90; i++) world.Runtime.Step(GameWorld.Step);
        Assert.False(content.ActiveSelf);
        Assert.True(world.Runtime.StepUntil(() => content.ActiveSelf, 40, GameWorld.Step), "the contents never showed");

        view.buyButton!.OnClick.Invoke();
        Assert.True(world.Runtime.StepUntil(() => !view.IsActive(), 200, GameWorld.Step), "the popup stayed open");
        Assert.Equal(IAPCutsceneView.NoProduct, view.ShownProductId);
        Assert.False(Rewards(world).IsActive());
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_menu_opens_the_screen_on_credits_for_its_purchase_view()
    {
        var world = Start();
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.IAPCredits);

        var view = View(world);
        Assert.True(view.IsActive());
        Assert.Equal(IAPViewTab.Credits, view.GetOpenedViewTab());
        Assert.Equal(world.Bean<IIAPManager>().GetInAppsOfType(IAPViewTab.Credits).Count, view.ShownElements.Count);
    }
}
