using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Purchases;

/// <summary>The menu's real purchase manager over the store stand-in, on a save folder of its own.</summary>
public sealed class IAPManagerTests : IDisposable
{
    private const string Gem3 = IAPProductID.Gem3;
    private const string Money1 = IAPProductID.Money1;
    private const string Timed = IAPProductID.Starter;

    private readonly TempFolder folder = new("iap");
    private readonly ManualClock clock = new();
    private readonly List<GameWorld> worlds = [];

    public void Dispose()
    {
        foreach (var world in worlds) world.Dispose();
        folder.Dispose();
    }

    private GameWorld Start(string? platformSettings = null, bool waitForStore = true)
    {
        if (platformSettings is not null) File.WriteAllText(folder.PathOf(PlatformStandInSettings.OverrideFileName), platformSettings);
        var world = new GameWorld(folder.PathOf("prefs.json"), clock, sellTimedPacks: true);
        worlds.Add(world);
        if (waitForStore) Assert.True(world.Runtime.StepUntil(() => world.Bean<IIAPManager>().IsInitialized(), 50, GameWorld.Step), "the store never became ready");
        return world;
    }

    private void Kill(GameWorld world)
    {
        worlds.Remove(world);
        world.Kill();
    }

    private static void Steps(GameWorld world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Runtime.Step(GameWorld.Step);
    }

    private static StoreService Store(GameWorld world) => (StoreService)world.Bean<IStoreService>();

    private static IAPManager Iap(GameWorld world) => (IAPManager)world.Bean<IIAPManager>();

    /// <summary>The store initialised again with another product database, as at a start with that database.</summary>
    private static void Reload(GameWorld world, IAPDatabase database)
    {
        var iap = Iap(world);
        iap.Database = database;
        var store = Store(world);
        int attempts = store.InitializationAttempts;
        bool ready = false;
        iap.AddListener<IAPInitEvent>(_ => ready = true, EventContextType.Global);
        store.Initialize(database.IAPList.Select(r => (r.Id, r.StoreProductType)).ToList(), iap);
        Assert.True(world.Runtime.StepUntil(() => ready, 10, GameWorld.Step));
        Assert.Equal(attempts + 1, store.InitializationAttempts);
    }

    private static List<string> TimedPackages(IIAPManager iap) =>
        [.. iap.GetInAppsOfType(IAPViewTab.Packages).Where(p => p.WithExpireTime).Select(p => p.Id)];

    private static IAPDatabase ShippedWith(params SingleIAP[] extra)
    {
        var database = IAPDatabase.LoadDefault();
        database.IAPList.AddRange(extra);
        return database;
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_store_is_tried_three_times_at_most_and_a_store_never_ready_lists_loading_products(int failures, bool ready)
    {
        var world = Start($$"""{ "Store": { "InitializationFailures": {{failures}} } }""", waitForStore: false);
        var iap = Iap(world);
        Steps(world, 20);

        Assert.Equal(3, Store(world).InitializationAttempts);
        Assert.Equal(ready, iap.IsInitialized());
        if (ready) return;

        var gems = iap.GetInAppsOfType(IAPViewTab.Gems);
        Assert.Equal([IAPProductID.Gem1, IAPProductID.Gem2, Gem3, IAPProductID.Gem4, IAPProductID.Gem5], gems.Select(p => p.Id));
        Assert.All(gems, p =>
        {
            Assert.Equal("Loading...", p.Price);
            Assert.Equal(DateTime.MaxValue, p.ExpireTime);
            Assert.False(p.Available);
        });
        Assert.False(iap.GetIapByID(Gem3, out _));
        Assert.Null(iap.GetNewLimitedOfferIAP());
        IAPResultEventParametrs? answer = null;
        iap.Buy(Gem3, p => answer = p);
        Assert.Equal(default(IAPResultEventParametrs), answer);
    }

    [Fact]
    public void A_ready_store_prices_the_products_and_a_record_whose_kind_differs_from_the_store_is_not_loaded()
    {
        var world = Start();
        var iap = Iap(world);
        Assert.Equal("$4.99", iap.GetInAppsOfType(IAPViewTab.Gems)[2].Price);

        var database = IAPDatabase.LoadDefault();
        database.IAPList.Single(r => r.Id == IAPProductID.Gem1).StoreProductType = StoreProductKind.NonConsumable;
        Reload(world, database);

        Assert.False(iap.GetIapByID(IAPProductID.Gem1, out _));
        Assert.Equal([IAPProductID.Gem2, Gem3, IAPProductID.Gem4, IAPProductID.Gem5], iap.GetInAppsOfType(IAPViewTab.Gems).Select(p => p.Id));
    }

    [Fact]
    public void A_purchase_gives_the_product_rewards_then_the_extras_and_keeps_other_products_extras()
    {
        var world = Start();
        var iap = Iap(world);
        var storage = world.Bean<IStorageManager>();
        var prefs = world.Bean<IPreferenceManager>();
        int gems = storage.Gems, money = storage.Money;
        iap.AddAdditionalRewardFor(Gem3, "Currency/Money", 100);
        iap.AddAdditionalRewardFor(Money1, "Currency/Money", 7);
        iap.AddAdditionalRewardFor(Gem3, "Item/Armor", 2);
        // A spy on the three steps: the grant while the store still holds the purchase, the full save (the save
        // file changes), then the confirmation.
        var order = new List<string>();
        var saveFile = folder.PathOf("prefs.json");
        world.Bean<IPreferenceManager>().EmergencySave();
        byte[] SaveBytes() => File.Exists(saveFile) ? File.ReadAllBytes(saveFile) : [];
        byte[]? atGrant = null;
        storage.AddListener<StorageChangeCountEvent>(_ =>
        {
            if (atGrant is not null) return;
            atGrant = SaveBytes();
            order.Add(Store(world).PendingPurchases.Any(p => p.Id == Gem3) ? "grant" : "grant after confirmation");
        }, EventContextType.Global);
        Store(world).PurchaseConfirmed += id => order.Add(atGrant is not null && !SaveBytes().AsSpan().SequenceEqual(atGrant) ? "save, confirm " + id : "confirm unsaved " + id);
        IAPResultEventParametrs? result = null;

        iap.Buy(Gem3, p => result = p);
        Assert.True(world.Runtime.StepUntil(() => result is not null, 20, GameWorld.Step));

        Assert.True(result!.Value.Success);
        Assert.Equal([("Currency/Gems", 350), ("Currency/Money", 100), ("Item/Armor", 2)], result.Value.RewardList!.Select(r => (r.RewardName, r.Count)));
        Assert.Equal(gems + 350, storage.Gems);
        Assert.Equal(money + 100, storage.Money);
        Assert.Equal(2, storage.GetItemCount("Item/Armor"));
        Assert.Equal(["grant", "save, confirm " + Gem3], order);
        Assert.Empty(Store(world).PendingPurchases);
        var left = prefs.LoadValue(AdditionalRewardCollection.Key, new List<AdditionalReward>());
        Assert.Equal([(Money1, 7)], left.Select(r => (r.IAPID, r.Count)));
        Assert.True(prefs.LoadValue(IAPManager.PayingUserKey, false));
        Assert.True(prefs.LoadValue(IAPManager.FirstPurchaseKey, false));
        Assert.Equal(1, prefs.LoadValue(IAPManager.InAppPurchasesCountKey, 0));
    }

    [Fact]
    public void Extras_attached_before_a_restart_come_with_the_purchase_after_it()
    {
        var world = Start();
        Iap(world).AddAdditionalRewardFor(Gem3, "Item/Armor", 2);
        worlds.Remove(world);
        world.Dispose();

        var restarted = Start();
        IAPResultEventParametrs? result = null;
        Iap(restarted).Buy(Gem3, p => result = p);
        Assert.True(restarted.Runtime.StepUntil(() => result is not null, 20, GameWorld.Step));

        Assert.Equal(["Currency/Gems", "Item/Armor"], result!.Value.RewardList!.Select(r => r.RewardName));
        Assert.Equal(2, restarted.Bean<IStorageManager>().GetItemCount("Item/Armor"));
    }

    [Fact]
    public void A_successful_buy_reports_the_purchase_count_and_the_timed_buy_event_with_its_product()
    {
        var world = Start();
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        bool done = false;
        Iap(world).Buy(Gem3, _ => done = true);
        Assert.True(world.Runtime.StepUntil(() => done, 20, GameWorld.Step));
        // Analytics may wait for the remote configuration.
        world.Runtime.StepUntil(() => analytics.Log.Calls.Any(c => c.Arguments.Contains("iapId")), 400, GameWorld.Step);

        var buy = analytics.Log.Calls.Single(c => c.Call == nameof(IAnalyticsService.LogEvent) && c.Arguments.Contains("iapId"));
        Assert.Contains($"\"iapId\":\"{Gem3}\"", buy.Arguments);
        Assert.Contains("\"time\":", buy.Arguments);
        Assert.Contains(analytics.Log.Calls, c => c.Call == nameof(IAnalyticsService.SetUserProperty) && c.Arguments.Contains("inapp_purchases_count") && c.Arguments.Contains("\"1\""));
    }

    [Fact]
    public void The_internet_failure_message_opens_the_one_button_dialog()
    {
        var world = Start();
        var dialog = world.Bean<IYesNoView>();
        Assert.False(dialog.IsActive());
        Iap(world).ShowInternetErrorMessage();
        Assert.True(dialog.IsActive());
    }

    [Fact]
    public void A_failed_purchase_answers_once_and_drops_only_that_products_extras()
    {
        var world = Start("""{ "Store": { "PurchaseOutcome": "Cancelled" } }""");
        var iap = Iap(world);
        iap.AddAdditionalRewardFor(Gem3, "Currency/Money", 100);
        iap.AddAdditionalRewardFor(Money1, "Currency/Money", 7);
        var results = new List<IAPResultEventParametrs>();
        iap.AddListener<IAPResultEvent>(results.Add, EventContextType.Global);
        IAPResultEventParametrs? answer = null;

        iap.Buy(Gem3, p => answer = p);
        Steps(world, 10);

        Assert.False(Assert.Single(results).Success);
        Assert.False(answer!.Value.Success);
        Assert.Empty(answer.Value.RewardList!);
        var left = world.Bean<IPreferenceManager>().LoadValue(AdditionalRewardCollection.Key, new List<AdditionalReward>());
        Assert.Equal([Money1], left.Select(r => r.IAPID));
        Assert.Equal(0, world.Bean<IPreferenceManager>().LoadValue(IAPManager.InAppPurchasesCountKey, 0));
    }

    [Fact]
    public void Two_pending_buys_of_different_products_each_get_their_own_result_and_count_once()
    {
        var world = Start();
        var iap = Iap(world);
        var answers = new List<(string Asked, string? Got)>();

        iap.Buy(Gem3, p => answers.Add((Gem3, p.ProductInfo?.Id)));
        iap.Buy(Money1, p => answers.Add((Money1, p.ProductInfo?.Id)));
        Assert.True(world.Runtime.StepUntil(() => answers.Count == 2, 20, GameWorld.Step));
        Steps(world, 5);

        Assert.Equal([(Gem3, Gem3), (Money1, Money1)], answers);
        Assert.Equal(2, world.Bean<IPreferenceManager>().LoadValue(IAPManager.InAppPurchasesCountKey, 0));
    }

    [Fact]
    public void A_completed_purchase_of_a_product_not_loaded_stays_pending_and_gives_nothing()
    {
        var world = Start();
        var iap = Iap(world);
        var database = IAPDatabase.LoadDefault();
        database.IAPList.Single(r => r.Id == Gem3).StoreProductType = StoreProductKind.NonConsumable;
        Reload(world, database);
        int gems = world.Bean<IStorageManager>().Gems;
        int results = 0;
        iap.AddListener<IAPResultEvent>(_ => results++, EventContextType.Global);

        // The store still sells it: a purchase started elsewhere comes back completed.
        Store(world).InitiatePurchase(Gem3);
        Steps(world, 10);

        Assert.Equal(Gem3, Assert.Single(Store(world).PendingPurchases).Id);
        Assert.Equal(gems, world.Bean<IStorageManager>().Gems);
        Assert.Equal(0, results);
    }

    [Fact]
    public void A_malformed_receipt_still_grants_and_reports_empty_data_and_signature()
    {
        var world = Start();
        int gems = world.Bean<IStorageManager>().Gems;
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();

        Iap(world).ProcessPurchase(new StoreProduct
        {
            Id = Gem3, Kind = StoreProductKind.Consumable, LocalizedPrice = 4.99m, LocalizedPriceString = "$4.99",
            IsoCurrencyCode = "USD", Receipt = "{ \"Payload\": \"not json", TransactionId = "T-broken",
        });
        Steps(world, 5);

        Assert.Equal(gems + 350, world.Bean<IStorageManager>().Gems);
        var revenue = analytics.Log.Calls.Last(c => c.Call == nameof(IAnalyticsService.ReportRevenue));
        using var args = JsonDocument.Parse(revenue.Arguments);
        Assert.Equal(4_990_000, args.RootElement.GetProperty("priceMicros").GetInt64());
        Assert.Equal("", args.RootElement.GetProperty("receiptData").GetString());
        Assert.Equal("", args.RootElement.GetProperty("receiptSignature").GetString());
        Assert.Equal(("", ""), IAPManager.ReadReceipt("""{ "Payload": "{ \"json\": 5 }" }"""));
    }

    public enum KillPoint { BeforeTheSave, BetweenSaveAndConfirmation, AfterConfirmation }

    [Theory]
    [InlineData(KillPoint.BeforeTheSave)]
    [InlineData(KillPoint.BetweenSaveAndConfirmation)]
    [InlineData(KillPoint.AfterConfirmation)]
    public void A_gem_purchase_killed_at_any_point_is_credited_exactly_once_after_restart(KillPoint point)
    {
        var world = Start();
        var iap = Iap(world);
        int gems = world.Bean<IStorageManager>().Gems;
        world.Bean<IPreferenceManager>().EmergencySave();
        var pendingFile = Path.Combine(folder.Path, PlatformStandIn.FolderName, StoreService.PendingFileName);
        string? pendingAtHandling = null;
        iap.AddListener<IAPHandleEvent>(_ =>
        {
            pendingAtHandling = File.ReadAllText(pendingFile);
            // The process dies here, before anything is granted or saved.
            if (point == KillPoint.BeforeTheSave) throw new OperationCanceledException("killed");
        }, EventContextType.Global);
        bool done = false;
        iap.AddListener<IAPResultEvent>(_ => done = true, EventContextType.Global);

        iap.Buy(Gem3, null);
        Assert.True(world.Runtime.StepUntil(() => pendingAtHandling is not null && (done || point == KillPoint.BeforeTheSave), 20, GameWorld.Step));
        Assert.Contains(Gem3, pendingAtHandling);
        // Killed after the save but before the store heard the confirmation: its file is as it was.
        if (point == KillPoint.BetweenSaveAndConfirmation) File.WriteAllText(pendingFile, pendingAtHandling);
        Kill(world);

        var restarted = Start();
        Steps(restarted, 10);
        Assert.Equal(gems + 350, restarted.Bean<IStorageManager>().Gems);
        Assert.Empty(Store(restarted).PendingPurchases);
        // And it stays once over a further restart.
        Kill(restarted);
        var again = Start();
        Steps(again, 10);
        Assert.Equal(gems + 350, again.Bean<IStorageManager>().Gems);
    }

    [Fact]
    public void A_limited_offer_starts_at_its_first_pick_and_is_listed_until_the_local_clock_passes_it()
    {
        var world = Start();
        var iap = Iap(world);
        var prefs = world.Bean<IPreferenceManager>();
        // The shipped starter is the first timed package, on sale for one day.
        Reload(world, IAPDatabase.LoadDefault());
        Assert.Empty(TimedPackages(iap));

        var first = iap.GetNewLimitedOfferIAP();
        var saved = prefs.LoadValue(IAPManager.TimedIAPsExpireTimeKey, new Dictionary<string, DateTime>())[Timed];
        clock.Advance(3600);
        var second = iap.GetNewLimitedOfferIAP();

        Assert.Same(first, second);
        Assert.Equal(Timed, first!.Id);
        Assert.Equal(saved, prefs.LoadValue(IAPManager.TimedIAPsExpireTimeKey, new Dictionary<string, DateTime>())[Timed]);
        Assert.Equal(clock.Now.LocalDateTime.AddHours(23), saved, TimeSpan.FromSeconds(1));
        Assert.Equal([Timed], TimedPackages(iap));
        clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        Assert.Empty(TimedPackages(iap));
        // An offer that has run out is still the one handed out; its popup closes itself.
        Assert.Same(first, iap.GetNewLimitedOfferIAP());
    }

    [Fact]
    public void The_database_refuses_a_product_listed_twice_or_giving_nothing()
    {
        Assert.Contains("listed twice", Assert.Throws<InvalidDataException>(() => IAPDatabase.FromJson(
            """{ "IAPList": [ { "Id": "a", "RewardList": [ { "RewardName": "Currency/Gems", "Count": 1 } ] }, { "Id": "a", "RewardList": [ { "RewardName": "Currency/Gems", "Count": 1 } ] } ] }""")).Message);
        Assert.Contains("gives nothing", Assert.Throws<InvalidDataException>(() => IAPDatabase.FromJson("""{ "IAPList": [ { "Id": "a" } ] }""")).Message);
        var shipped = IAPDatabase.LoadDefault().IAPList;
        Assert.Equal(44, shipped.Count);
        // Each product of a tab gives more than the one before it.
        foreach (var tab in new[] { IAPViewTab.Credits, IAPViewTab.Gems })
        {
            var counts = shipped.Where(r => r.VewTab == tab).Select(r => r.RewardList[0].Count).ToList();
            Assert.Equal(5, counts.Count);
            Assert.Equal(counts.Order(), counts);
        }
    }
}
