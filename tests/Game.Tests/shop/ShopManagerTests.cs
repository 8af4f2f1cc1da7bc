using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>The menu's real shop catalogue over the shipped items.</summary>
public sealed class ShopManagerTests : IDisposable
{
    private readonly TempFolder folder = new("shop");
    private readonly GameWorld world;

    public ShopManagerTests() => world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ShopManager Shop => (ShopManager)world.Bean<IShopManager>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    // The server's answer comes from a worker thread on the real clock, so the wait is on it and not on a frame count:
    // a loaded machine answers late, not never.
    private void WaitForServerTime()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!world.Bean<ITimeManager>().ServerTimeAvailable() && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            world.Runtime.Step(GameWorld.Step);
            Thread.Sleep(5);
        }
        Assert.True(world.Bean<ITimeManager>().ServerTimeAvailable(), "no server time within a minute");
    }

    private HashSet<string> PackRewardNames() =>
        IAPDatabase.LoadDefault().IAPList.SelectMany(p => p.RewardList).Select(r => r.RewardName).ToHashSet();

    private void AssertAcceptable(IReadOnlyDictionary<ShopItemInfo, float> draw)
    {
        var packRewards = PackRewardNames();
        foreach (var (item, fraction) in draw)
        {
            Assert.InRange(fraction, ShopManager.MinDiscount, ShopManager.MaxDiscount);
            Assert.True(fraction < ShopManager.MaxDiscount);
            Assert.NotEqual(ShopItemType.Packs, item.GetShopItemType());
            Assert.DoesNotContain(item.GetName(), packRewards);
            Assert.DoesNotContain(item.GetName(), Shop.Settings.offerIgnoreList);
            Assert.DoesNotContain(item.shopCategory, Shop.Settings.categoriesWithoutDiscount);
            Assert.Empty(item.specialRequirements);
            Assert.True(Shop.CanShowItem(item), item.GetName());
        }
    }

    [Fact]
    public void The_day_draw_is_empty_before_server_time_then_the_same_3_to_5_acceptable_items_on_every_ask()
    {
        Assert.False(world.Bean<ITimeManager>().ServerTimeAvailable());
        Assert.Empty(Shop.GetDiscountItems(false));
        Assert.Empty(Shop.GetDiscountCategories(false));
        Assert.True(Shop.WaitsForServerTime);

        WaitForServerTime();
        var first = new Dictionary<ShopItemInfo, float>(Shop.GetDiscountItems(false));
        var second = Shop.GetDiscountItems(false);

        Assert.InRange(first.Count, ShopManager.MinDiscountCount, ShopManager.MaxDiscountCount);
        Assert.Equal(first, second);
        AssertAcceptable(first);
        Assert.Equal(first.Keys.Select(i => i.shopCategory).ToHashSet(), Shop.GetDiscountCategories(false));
        Assert.Equal(first[first.Keys.First()], Shop.GetDiscount(first.Keys.First()));
        // The 30-second ticker runs the event pass once more on server time, then stops.
        Assert.True(world.Runtime.StepUntil(() => !Shop.WaitsForServerTime, 2000, GameWorld.Step));
    }

    [Fact]
    public void No_seed_ever_discounts_a_pack_a_pack_reward_an_ignored_required_or_hidden_item()
    {
        WaitForServerTime();
        for (int i = 0; i < 200; i++)
        {
            Shop.ResetDiscount();
            var draw = Shop.GetDiscountItems(false);
            Assert.InRange(draw.Count, ShopManager.MinDiscountCount, ShopManager.MaxDiscountCount);
            AssertAcceptable(draw);
        }
    }

    [Fact]
    public void Buyable_discounts_leave_out_items_priced_0_and_items_owned()
    {
        WaitForServerTime();
        // A draw with at least three items the player can still buy; the start equipment may be among the others.
        for (int i = 0; i < 50 && Shop.GetDiscountItems(true).Count < 3; i++) Shop.ResetDiscount();
        var draw = Shop.GetDiscountItems(true).Keys.ToList();
        Assert.True(draw.Count >= 3);
        var free = draw[0];
        var owned = draw[1];
        free.currencyPrice = 0;
        // A consumable counts as owned only at its maximum.
        Storage.SetItemCount(owned.GetName(), owned is ItemInfo item ? item.maxCount : 1, null);

        var buyable = Shop.GetDiscountItems(true);

        Assert.Equal(draw.Skip(2).ToHashSet(), buyable.Keys.ToHashSet());
        Assert.Equal(0f, Shop.GetDiscount(owned));
        Assert.Equal(draw.Skip(2).Select(i => i.shopCategory).ToHashSet(), Shop.GetDiscountCategories(true));
    }

    [Fact]
    public void A_catalogue_with_fewer_acceptable_items_than_drawn_ends_with_those_it_has()
    {
        WaitForServerTime();
        var packRewards = PackRewardNames();
        bool Acceptable(ShopItemInfo i) => i.specialRequirements.Length == 0 && Shop.CanShowItem(i) && i.GetShopItemType() != ShopItemType.Packs
            && !packRewards.Contains(i.GetName()) && !Shop.Settings.offerIgnoreList.Contains(i.GetName());
        // The one category left open for discounts holds two acceptable items.
        var open = Shop.ShopCategories.First(c => Shop.GetCategoryItems(c, true).Count(Acceptable) == 2);
        Shop.Settings.categoriesWithoutDiscount = Shop.ShopCategories.Where(c => c != open).ToList();

        for (int i = 0; i < 20; i++)
        {
            Shop.ResetDiscount();
            Assert.Equal(Shop.GetCategoryItems(open, true).Where(Acceptable).ToHashSet(), Shop.GetDiscountItems(false).Keys.ToHashSet());
        }
    }

    [Fact]
    public void Event_items_sell_from_the_start_day_hide_after_the_end_day_unless_owned_and_go_at_the_usage_end()
    {
        var pistols = Shop.GetCategoryItems(ShopCategory.Pistols, true).Where(i => i.specialRequirements.Length == 0).Take(2).ToList();
        var (owned, notOwned) = (pistols[0].GetName(), pistols[1].GetName());
        Storage.SetItemCount(owned, 1, null);
        world.Bean<ISlotsManager>().EquipItem(owned);
        Shop.Settings.periodicEventItems = new PeriodicEventItemsInfo
        {
            items = [new() { ItemNames = [owned, notOwned], StartInterval = "04/05/2026", EndInterval = "10/05/2026", UsageEndInterval = "20/05/2026" }],
        };
        List<string> Listed() => Shop.GetCategoryItems(ShopCategory.Pistols, true).Select(i => i.GetName()).ToList();

        Shop.UpdateItemsByDate(new DateTime(2026, 5, 4), isServerTime: true);
        Assert.Contains(owned, Listed());
        Assert.Contains(notOwned, Listed());
        Assert.Null(Shop.GetEventItemContainer(owned));

        Shop.UpdateItemsByDate(new DateTime(2026, 5, 10, 10, 0, 0), isServerTime: true);
        Assert.Contains(owned, Listed());
        Assert.DoesNotContain(notOwned, Listed());
        Assert.Equal(new DateTime(2026, 5, 20), Shop.GetEventItemContainer(owned)!.EndEventDate);
        Assert.True(world.Bean<ISlotsManager>().IsItemEquipped(owned));

        Shop.UpdateItemsByDate(new DateTime(2026, 5, 20), isServerTime: true);
        Assert.DoesNotContain(owned, Listed());
        Assert.Null(Shop.GetEventItemContainer(owned));
        Assert.False(world.Bean<ISlotsManager>().IsItemEquipped(owned));
    }

    [Fact]
    public void Visibility_follows_display_type_ownership_and_requests()
    {
        var item = Shop.GetCategoryItems(ShopCategory.Rifle, true).First(i => !Storage.IsItemBought(i.GetName()));
        item.displayType = DisplayType.ShowOnRequest;
        Assert.False(Shop.CanShowItem(item));
        Assert.DoesNotContain(item, Shop.GetCategoryItems(ShopCategory.Rifle, false));

        Shop.DisplayItemRequiringRequest(item.GetName(), true);
        Shop.DisplayItemRequiringRequest(item.GetName(), true);
        Assert.Contains(item, Shop.GetCategoryItems(ShopCategory.Rifle, false));
        Shop.DisplayItemRequiringRequest(item.GetName(), false);
        Assert.False(Shop.CanShowItem(item));

        Storage.SetItemCount(item.GetName(), 1, null);
        Assert.True(Shop.CanShowItem(item));
        item.displayType = DisplayType.ShowOnlyIfPurchased;
        Assert.True(Shop.CanShowItem(item));
        item.displayType = DisplayType.DontShow;
        Assert.False(Shop.CanShowItem(item));
    }

    [Fact]
    public void The_lock_is_raised_on_every_set_and_the_toolbar_asks_it()
    {
        var heard = new List<bool>();
        Shop.AddListener<ShopLockEvent>(p => heard.Add(p.IsLocked), EventContextType.Global);
        var toolbar = world.Bean<INavigationToolbarController>();
        Assert.False(toolbar.IsShopLocked());

        Shop.SetLock(true);
        Shop.SetLock(true);
        Assert.True(toolbar.IsShopLocked());
        Shop.SetLock(false);

        Assert.Equal([true, true, false], heard);
        Assert.False(toolbar.IsShopLocked());
    }

    [Fact]
    public void Valuations_count_a_gem_as_80_money_and_lookups_answer_for_ids_outside_the_catalogue()
    {
        var vehicles = Shop.GetCategoryItems(ShopCategory.SaleableVehicle, true);
        var (gemCar, moneyCar) = (vehicles[0], vehicles[1]);
        gemCar.currencyName = "Currency/Gems";
        gemCar.currencyPrice = 100;
        moneyCar.currencyName = ShopManager.MainCurrency;
        moneyCar.currencyPrice = 7999;
        Assert.Equal(string.Empty, Shop.GetMostExpensiveBoughtVehicleName());
        Storage.SetItemCount(moneyCar.GetName(), 1, null);
        Assert.Equal(moneyCar.GetName(), Shop.GetMostExpensiveBoughtVehicleName());
        Storage.SetItemCount(gemCar.GetName(), 1, null);
        Assert.Equal(gemCar.GetName(), Shop.GetMostExpensiveBoughtVehicleName());

        Assert.Null(Shop.GetSpecialRequirements("Item/Nowhere"));
        Assert.Null(Shop.GetEventItemContainer("Item/Nowhere"));
        Assert.Null(Shop.GetAmmoTypeInfoForWeapon("Item/Nowhere"));
        var ammo = Shop.GetCategoryItems(ShopCategory.Ammo, true).OfType<AmmoInfo>().First();
        Assert.Same(ammo, Shop.GetAmmoTypeInfoForWeapon(ammo.GetName()));
        Assert.Same(ammo, Shop.GetItemInfo(ammo.GetName()));
    }

    [Fact]
    public void The_popular_weapon_is_the_owned_one_with_the_best_merged_rate()
    {
        var stats = world.Bean<IGameStatisticsManager>();
        var pistols = Shop.GetCategoryItems(ShopCategory.Pistols, true).OfType<WeaponInfo>().Take(2).ToList();
        Assert.Null(Shop.GetPopularWeaponInfo());
        stats.SendEventWithID(GameStatisticsType.FavoritePistol, pistols[0].GetName(), 5);
        stats.SendEventWithID(GameStatisticsType.FavoritePistol, pistols[1].GetName(), 9);
        // The better-used pistol is not owned, so it does not count.
        Storage.SetItemCount(pistols[0].GetName(), 1, null);
        Assert.Same(pistols[0], Shop.GetPopularWeaponInfo());
        Storage.SetItemCount(pistols[1].GetName(), 1, null);
        Assert.Same(pistols[1], Shop.GetPopularWeaponInfo());
    }
}
