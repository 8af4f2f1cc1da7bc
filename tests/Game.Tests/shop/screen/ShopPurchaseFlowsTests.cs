using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The shop's purchase and equip flows over the menu's real beans: item store, slots, counters, dialogs.</summary>
public sealed class ShopPurchaseFlowsTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";
    private const string VideoCoins = "Currency/VideoCoins";

    private readonly TempFolder folder = new("shop-flows");
    private GameWorld? started;

    private GameWorld World => started ??= GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));

    public void Dispose()
    {
        started?.Dispose();
        folder.Dispose();
    }

    private ShopUIController Controller => Assert.IsType<ShopUIController>(World.Bean<IShopUIController>());

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private float Rate(GameStatisticsType type) => World.Bean<IGameStatisticsManager>().GetRate(type);

    private void Balance(int money, int gems)
    {
        Storage.SetItemCount(Money, money, null);
        Storage.SetItemCount(Gems, gems, null);
    }

    private ShopItemInfo First<T>(Func<T, bool> fits) where T : ShopItemInfo =>
        World.Bean<Common.Database.IDatabaseManager>().GetAllInfoByType<T>().First(fits);

    private ShopItemInfo CheapPistol => First<WeaponInfo>(w => w.ShopCategory == ShopCategory.Pistols && w.LvlRequier <= 1
        && w.CurrencyName == Money && w.CurrencyPrice is > 0 and < 1000 && w.PurchaseType == PurchaseType.Currency
        && !Storage.IsItemBought(w.GetName()));

    private ShopItemInfoView Counted(int count, int maxCount, int price)
    {
        var item = First<ItemInfo>(_ => true);
        Storage.SetItemCount(item.GetName(), count, null);
        return new ShopItemInfoView
        {
            Name = item.GetName(), Category = ShopCategory.Items, HasCount = true, Count = count, MaxCount = maxCount,
            Price = price, CurrencyName = Money, OwnershipType = OwnershipType.Own, IsAutoEquipped = true,
        };
    }

    [Fact]
    public void Buying_to_the_limit_charges_the_missing_count_once_and_above_the_limit_charges_nothing_for_nothing()
    {
        var controller = Controller;
        Assert.False(controller.IsTutorialActive());
        Balance(1000, 0);
        float consumables = Rate(GameStatisticsType.BuyConsumables);

        var record = Counted(3, 10, 50);
        controller.OnBuyItem(record, buyMaxCount: true, offerMoreCurrency: true);

        Assert.Equal(650, Storage.GetItemCount(Money));
        Assert.Equal(10, Storage.GetItemCount(record.Name));
        Assert.Equal(consumables + 1, Rate(GameStatisticsType.BuyConsumables));

        var over = Counted(12, 10, 50);
        controller.OnBuyItem(over, buyMaxCount: true, offerMoreCurrency: true);
        Assert.Equal(650, Storage.GetItemCount(Money));
        Assert.Equal(12, Storage.GetItemCount(over.Name));
    }

    [Theory]
    [InlineData(ShopCategory.Items, GameStatisticsType.BuyConsumables)]
    [InlineData(ShopCategory.Pistols, GameStatisticsType.BuyWeapon)]
    [InlineData(ShopCategory.Launcher, GameStatisticsType.BuyWeapon)]
    [InlineData(ShopCategory.Shoes, GameStatisticsType.BuyClothes)]
    [InlineData(ShopCategory.SaleableVehicle, GameStatisticsType.BuyVehicles)]
    [InlineData(ShopCategory.Face, null)]
    [InlineData(ShopCategory.Grenade, null)]
    [InlineData(ShopCategory.Buff, null)]
    public void A_purchase_counts_the_statistic_of_its_category(ShopCategory category, GameStatisticsType? expected) =>
        Assert.Equal(expected, ShopUIController.StatisticOf(category));

    [Fact]
    public void A_bought_pistol_is_charged_owned_equipped_loaded_and_counted()
    {
        var controller = Controller;
        var pistol = CheapPistol;
        Balance(1000, 0);
        float weapons = Rate(GameStatisticsType.BuyWeapon);
        var record = controller.GetItemInfoView(pistol.GetName())!;
        int charged = record.Discount > 0f ? record.DiscountPrice : record.Price;

        controller.OnBuyItem(record, false, true);

        Assert.Equal(1000 - charged, Storage.GetItemCount(Money));
        Assert.True(Storage.IsItemBought(pistol.GetName()));
        Assert.True(World.Bean<Global.SlotsManager.ISlotsManager>().IsItemEquipped(pistol.GetName()));
        Assert.Equal(record.AmmoClipSize, Storage.GetItemCount(Storage.GetAmmoTypeCartridge(pistol.GetName())));
        Assert.Equal(weapons + 1, Rate(GameStatisticsType.BuyWeapon));
        Assert.True(controller.GetItemInfoView(pistol.GetName())!.IsEquipped);
    }

    [Fact]
    public void The_jetpack_is_listed_in_the_parachute_tab_and_once_bought_is_worn_on_the_back_with_its_flight_button()
    {
        const string jetpack = "JetpackComplex";
        var controller = Controller;
        Assert.Contains(ShopCategory.Parachute, controller.GetActiveCategories());
        Assert.Contains(World.Bean<IShopManager>().GetCategoryItems(ShopCategory.Parachute, false), i => i.GetName() == jetpack);
        var record = controller.GetItemInfoView(jetpack)!;
        Assert.Equal(Gems, record.CurrencyName);
        Balance(0, record.Price);

        controller.OnBuyItem(record, false, true);

        Assert.Equal(0, Storage.GetItemCount(Gems));
        Assert.True(Storage.IsItemBought(jetpack));
        var slots = World.Bean<Global.SlotsManager.ISlotsManager>();
        Assert.True(slots.IsItemEquipped(jetpack));
        Assert.Equal("Clothes/Parachutes/Jetpack", slots.GetClothInSlot(Common.Clothes.ClothesSlot.BackPack)?.GetName());
        Assert.True(slots.IsItemEquipped("Jetpack"));
        // The flight picks the jetpack from this stat, and the ability's button shows only with it.
        Assert.True(World.Bean<Global.Stats.IStatsManager>().GetStatValue(Common.Stats.StatTypes.AbilityJetpack) > 0f);
        Assert.True(controller.GetItemInfoView(jetpack)!.IsEquipped);
    }

    [Fact]
    public void A_consumable_weapon_bought_to_the_limit_gets_a_clip_then_its_stock_and_a_full_stock_costs_nothing()
    {
        var controller = Controller;
        var grenade = First<GrenadeWeaponInfo>(g => g.IsConsumableWeapon && g.PurchaseType == PurchaseType.Currency && g.CurrencyName == Money);
        Balance(1_000_000, 0);
        var record = controller.GetItemInfoView(grenade.GetName())!;
        Assert.True(record.HasCount && record.IsConsumableWeapon);
        int before = Storage.GetItemCount(record.AmmoName);
        int clip = record.AmmoClipSize;
        int unit = record.Discount > 0f ? record.DiscountPrice : record.Price;
        int firstCharge = Math.Min(Math.Max(0, record.MaxCount - record.Count), record.MaxCount) * unit;
        int restAfterClip = Math.Max(0, record.MaxAmmo - (before + clip));
        float ammo = Rate(GameStatisticsType.BuyAmmo);

        controller.OnBuyMaxCount(record);

        Assert.True(Storage.IsItemBought(grenade.GetName()));
        Assert.True(World.Bean<Global.SlotsManager.ISlotsManager>().IsItemEquipped(grenade.GetName()));
        Assert.Equal(record.MaxAmmo, Storage.GetItemCount(record.AmmoName));
        Assert.Equal(0, Storage.GetItemCount(Storage.GetAmmoTypeCartridge(grenade.GetName())));
        // The stock is charged once more, at the ammunition's price, for what the clip left missing.
        int stockCharge = (int)((float)restAfterClip * record.AmmoPrice);
        Assert.Equal(1_000_000 - firstCharge - (record.AmmoCurrencyName == Money ? stockCharge : 0), Storage.GetItemCount(Money));
        // Once with the purchase, once more as the stock is topped up after it.
        Assert.Equal(ammo + 2, Rate(GameStatisticsType.BuyAmmo));

        int money = Storage.GetItemCount(Money);
        controller.OnBuyAmmoForItem(controller.GetItemInfoView(grenade.GetName())!, buyMax: true);
        Assert.Equal(money, Storage.GetItemCount(Money));
        Assert.Equal(record.MaxAmmo, Storage.GetItemCount(record.AmmoName));
        Assert.Equal(ammo + 3, Rate(GameStatisticsType.BuyAmmo));
    }

    [Fact]
    public void Ammunition_without_a_price_entry_is_free_and_with_one_is_charged_in_single_precision_truncated()
    {
        var controller = Controller;
        var pistol = CheapPistol;
        Balance(0, 0);
        var free = new ShopItemInfoView { Name = pistol.GetName(), AmmoName = "Ammo/Test", AmmoClipSize = 30, MaxAmmo = 100, AmmoPrice = 5, AmmoCurrencyName = null };
        controller.OnBuyAmmoForItem(free, false);
        Assert.Equal(30, Storage.GetItemCount("Ammo/Test"));

        Balance(61, 0);
        var priced = new ShopItemInfoView { Name = pistol.GetName(), AmmoName = "Ammo/Test", AmmoClipSize = 30, MaxAmmo = 100, AmmoPrice = 2, AmmoCurrencyName = Money };
        controller.OnBuyAmmoForItem(priced, false);
        Assert.Equal(1, Storage.GetItemCount(Money));
        Assert.Equal(60, Storage.GetItemCount("Ammo/Test"));
    }

    [Fact]
    public void A_money_shortfall_the_gems_cover_opens_the_exchange_and_the_retry_offers_again_while_still_short()
    {
        var controller = Controller;
        var pistol = CheapPistol;
        var record = controller.GetItemInfoView(pistol.GetName())!;
        int price = record.Discount > 0f ? record.DiscountPrice : record.Price;
        Balance(price - 300, 4);
        var exchange = (ExchangeView)World.Bean<IExchangeView>();
        var exchangeController = Assert.IsType<ExchangeUIController>(exchange.GetCurrentController());

        controller.OnBuyItem(record, false, true);

        Assert.True(exchange.IsActive());
        Assert.Equal(4, exchangeController.GemOutValue);
        Assert.Equal(price - 300, Storage.GetItemCount(Money));
        Assert.Equal((BuyType.BuyItem, record), controller.PendingRetry);
        exchange.Close();

        // Still short: offered again.
        controller.BuyItemAfterExchange(true, false);
        Assert.True(exchange.IsActive());
        exchange.Close();

        Storage.SetItemCount(Money, price, null);
        controller.BuyItemAfterExchange(true, false);
        Assert.Equal(0, Storage.GetItemCount(Money));
        Assert.True(Storage.IsItemBought(pistol.GetName()));
    }

    [Fact]
    public void A_gem_shortfall_leads_through_go_to_shop_and_get_to_the_purchase_screen_and_runs_the_purchase_once_after_it()
    {
        var controller = Controller;
        Balance(0, 15);
        var gemItem = new ShopItemInfoView
        {
            Name = CheapPistol.GetName(), Category = ShopCategory.Pistols, ItemType = ShopItemType.Weapon, OwnershipType = OwnershipType.Own,
            Price = 20, CurrencyName = Gems,
        };
        var dialog = (YesNoView)World.Bean<IYesNoView>();

        controller.OnBuyItem(gemItem, false, true);

        Assert.True(dialog.IsActive());
        Assert.Equal(ShopUIController.GoToShopKey, dialog.Config!.MessageKey);
        Assert.Equal(ShopUIController.GetKey, dialog.Config.FirstButtonConfig.ButtonTextKey);
        Assert.Equal(ShopUIController.NoKey, dialog.Config.SecondButtonConfig.ButtonTextKey);
        Assert.Equal(ShopUIController.GemIconAddress, dialog.Config.FirstButtonConfig.ButtonSprite);
        var get = dialog.Config.FirstButtonConfig.ClickAction!;
        dialog.Close();
        get();
        var store = World.Bean<IIAPView>();
        Assert.True(store.IsActive());
        Assert.Equal(IAPViewTab.Gems, store.GetOpenedViewTab());

        // Closed still short: the purchase runs once and offers nothing more.
        store.Close();
        Assert.False(dialog.IsActive());
        Assert.Equal(15, Storage.GetItemCount(Gems));
        Assert.Equal(gemItem.Name, controller.CurrentItemName);
        Assert.Null(controller.GetItemInfoView(gemItem.Name) is { IsPurchased: true } ? "bought" : null);
    }

    [Fact]
    public void An_order_short_of_money_spends_nothing_and_after_the_exchange_is_placed_and_returns_to_the_city()
    {
        const string car = "Vehicle/Car/Hypercar";
        var controller = Controller;
        var delivery = new RecordingDelivery();
        World.Bean<Mission.Delivery.IVehicleDeliveryGlobalProxy>().SetVehicleDeliveryManager(delivery);
        Storage.SetItemCount(car, 1, null);
        Balance(500, 4);
        var canvas = World.Bean<ICanvasManager>();
        canvas.OpenGlobalView(GlobalView.Shop);
        var exchange = (ExchangeView)World.Bean<IExchangeView>();
        var record = controller.GetItemInfoView(car)!;
        Assert.Equal(800, record.DeliveryLogic!.OrderPrice);

        controller.OnOrderItem(record);

        Assert.Equal((500, 4), (Storage.GetItemCount(Money), Storage.GetItemCount(Gems)));
        Assert.Empty(delivery.Ordered);
        Assert.True(exchange.IsActive());
        Assert.Equal(4, Assert.IsType<ExchangeUIController>(exchange.GetCurrentController()).GemOutValue);
        Assert.Equal(BuyType.OrderDelivery, controller.PendingRetry.Type);
        Assert.False(canvas.IsSceneView());

        exchange.exchangeButton!.OnClick.Invoke();

        Assert.Equal([car], delivery.Ordered);
        Assert.Equal((500 + 320 - 800, 0), (Storage.GetItemCount(Money), Storage.GetItemCount(Gems)));
        Assert.True(canvas.IsSceneView(), "the placed order did not send the menu back to the city");
    }

    private sealed class RecordingDelivery : Mission.Delivery.IVehicleDelivery
    {
        public readonly List<string> Ordered = [];

        public bool IsCanOrderVehicle(string vehicleName) => true;

        public void OrderVehicle(string vehicleName) => Ordered.Add(vehicleName);

        public bool IsDeliveredVehicle(int vehicleId) => false;

        public bool IsDeliveryPointInWater(string vehicleName) => false;
    }

    [Fact]
    public void A_video_coin_price_asks_for_the_video_coin_popup_and_keeps_no_retry()
    {
        var controller = Controller;
        var popup = (Global.VideoCoins.VideoCoinsPanelView)World.Bean<Global.VideoCoins.IVideoCoinsPanelView>();
        var record = new ShopItemInfoView { Name = CheapPistol.GetName(), Price = 5, CurrencyName = VideoCoins };

        controller.OnBuyItem(record, false, true);

        Assert.True(popup.IsOpened, "the video-coins popup did not open");
        popup.Close();
        Assert.Null(controller.PendingRetry.Record);
    }

    [Fact]
    public void Buying_a_pack_without_its_pack_is_refused_as_a_programming_error()
    {
        var error = Assert.Throws<ArgumentException>(() => Controller.OnBuyPack(new ShopItemInfoView { Name = "Pack/None" }, true));
        Assert.StartsWith(ShopUIController.PackIsNull, error.Message);
    }

    [Fact]
    public void A_locked_weapon_during_a_quest_is_refused_with_its_caption_and_nothing_is_equipped()
    {
        var controller = Controller;
        var pistol = CheapPistol;
        Storage.SetItemCount(pistol.GetName(), 1, null);
        World.Bean<Global.GameConditions.IGameConditionManager>().AddCondition(new LockedQuest());
        var dialog = (YesNoView)World.Bean<IYesNoView>();
        var record = controller.GetItemInfoView(pistol.GetName())!;

        controller.OnEquipItem(record);

        Assert.False(World.Bean<Global.SlotsManager.ISlotsManager>().IsItemEquipped(pistol.GetName()));
        Assert.True(dialog.IsActive());
        Assert.Equal(ShopUIController.WeaponEquipQuestKey, dialog.Config!.MessageKey);
        Assert.Equal([record.Caption], dialog.Config.Values);
        Assert.True(dialog.Config.OnlyFirstButton);
    }

    [Fact]
    public void Unequipping_the_quests_weapon_does_nothing_and_another_item_is_unequipped()
    {
        var controller = Controller;
        var pistol = CheapPistol;
        var slots = World.Bean<Global.SlotsManager.ISlotsManager>();
        Storage.SetItemCount(pistol.GetName(), 1, null);
        slots.EquipItem(pistol.GetName());
        var (quest, fake) = Quests.Helpers.Fake<Mission.QuestManager.IQuestManager>.Create();
        fake.Answers["IsQuestWeapon"] = args => (string)args[0]! == pistol.GetName();
        controller.SetQuestManager(quest);

        controller.OnUnequipItem(controller.GetItemInfoView(pistol.GetName())!);
        Assert.True(slots.IsItemEquipped(pistol.GetName()));

        fake.Answers["IsQuestWeapon"] = _ => false;
        controller.OnUnequipItem(controller.GetItemInfoView(pistol.GetName())!);
        Assert.False(slots.IsItemEquipped(pistol.GetName()));
    }

    private sealed class LockedQuest : Global.GameConditions.IQuestConditions, Global.GameConditions.IWeaponChangeLocker
    {
        public bool IsQuestActive() => true;
        public bool IsHaveQuestPreparation() => false;
        public bool WeaponChangeLocked() => true;
    }

    [Fact]
    public void The_free_charge_always_passes_and_a_short_one_changes_nothing()
    {
        var controller = Controller;
        Balance(10, 0);
        var reason = new CurrencyReason(CurrencyReasonType.Spent, Money, ShopUIController.ShopPlace, "x");
        Assert.True(controller.SpentCurrency(Money, 0, reason));
        Assert.False(controller.SpentCurrency(Money, 11, reason));
        Assert.Equal(10, Storage.GetItemCount(Money));
        Assert.True(controller.SpentCurrency(Money, 10, reason));
        Assert.Equal(0, Storage.GetItemCount(Money));
    }
}
