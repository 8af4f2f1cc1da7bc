/*
 * Tests the shop screen's controller: prices and discounts, what counts as affordable, sort order,
 * record caching, priority items and the shipped settings. xUnit makes a new instance of the class
 * for each test case, so a case has its own temporary folder and save file. The game world is
 * built over that save at the first use of World, and Controller and Storage are then looked up in
 * it as beans. A typical test sets item counts through Storage, calls the controller and reads the
 * record it returns. The last test depends on that late building, since it must be listening to
 * the engine's log before the world exists.
 */
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The menu's shop screen controller over the real catalogue, item store and stand-ins.</summary>
public sealed class ShopScreenControllerTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";
    private const string Bat = "Weapon/Melee/BaseBallBat";
    private const string Sprinter = "Buff/Sprinter";

    private readonly TempFolder folder = new("shop-screen");
    /// <summary>
    /// Stays null in a case that never touches World, such as those of the static price
    /// calculation; Dispose allows for that.
    /// </summary>
    private GameWorld? started;

    private GameWorld World => started ??= new GameWorld(folder.PathOf("prefs.json"));

    /// <summary>
    /// The world goes first, because its save file lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        started?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// IsType wants exactly ShopUIController, so a different implementation behind the interface
    /// fails the test here and not at some later assertion.
    /// </summary>
    private ShopUIController Controller => Assert.IsType<ShopUIController>(World.Bean<IShopUIController>());

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private void Balance(int money, int gems)
    {
        Storage.SetItemCount(Money, money, null);
        Storage.SetItemCount(Gems, gems, null);
    }

    /// <summary>
    /// Truncation comes first, then the digits after the third become zeros, with no rounding up:
    /// 12345 at 10% off is 11110.5, cut to 11110 and then to 11100. In the same way 1999 gives
    /// 1990, while 999 has only three digits and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.25f, 750)]
    [InlineData(12345, 0.1f, 11100)]
    [InlineData(1999, 0f, 1990)]
    [InlineData(999, 0f, 999)]
    [InlineData(0, 0.5f, 0)]
    [InlineData(100, 1f, 0)]
    public void A_discounted_price_is_truncated_then_cut_to_three_significant_digits(int price, float discount, int expected) =>
        Assert.Equal(expected, ShopUIController.DiscountedPrice(price, discount));

    [Fact]
    public void An_item_made_free_costs_nothing_passes_with_no_money_and_gets_its_price_back()
    {
        var controller = Controller;
        Balance(0, 0);
        var entry = World.Bean<IShopManager>().GetItemInfo(Bat)!;
        // Read before the price is overridden, so that the value expected after the reset comes
        // from the catalogue alone.
        float catalogueDiscount = World.Bean<IShopManager>().GetDiscount(entry);

        controller.SetFreePrice(Bat);
        var free = controller.GetItemInfoView(Bat)!;
        Assert.Equal(1f, free.Discount);
        Assert.Equal(0, free.DiscountPrice);
        // The cast truncates, so a discount even slightly below 1 would give 99 here.
        Assert.Equal(100, (int)(free.Discount * 100));
        Assert.True(free.IsEnoughCurrencyForBuy);
        Assert.Equal(ShopItemPriority.Discount, free.ItemPriority);

        // An empty name ends the free price. The controller hands back the same record object with
        // its values refreshed, so the variable free shows the restored price from here on too.
        controller.SetFreePrice(string.Empty);
        var priced = controller.GetItemInfoView(Bat)!;
        Assert.Same(free, priced);
        Assert.Equal(catalogueDiscount, priced.Discount);
        Assert.Equal(ShopUIController.DiscountedPrice(entry.CurrencyPrice, catalogueDiscount), priced.DiscountPrice);
        Assert.Equal(800, priced.Price);
        // The balance is still zero, so being affordable above came from the free price alone.
        Assert.False(priced.IsEnoughCurrencyForBuy);
    }

    /// <summary>
    /// With 900 of 1000 in money, 100 is missing: two gems cover it and one does not. A price in
    /// gems gets no such help, so 999 gems fail against 1000 even beside 100000 in money.
    /// </summary>
    [Theory]
    [InlineData(Money, 1000, 900, 2, true)]
    [InlineData(Money, 1000, 900, 1, false)]
    [InlineData(Money, 1000, 1000, 0, true)]
    [InlineData(Gems, 1000, 0, 900, false)]
    [InlineData(Gems, 1000, 100000, 999, false)]
    public void Money_short_by_what_the_gems_cover_counts_as_affordable_gems_never_by_money(string currency, int price, int money, int gems, bool affordable)
    {
        Balance(money, gems);
        Assert.Equal(affordable, Controller.EnoughCurrencyForBuy(currency, price));
    }

    [Fact]
    public void A_category_lists_discounted_first_then_packs_by_name_weapons_by_tier_then_the_rest_by_name()
    {
        var controller = Controller;
        var shop = World.Bean<IShopManager>();
        // The day's draw waits for the server's time, which a worker thread fetches.
        Assert.True(Services.PlatformWorld.AwaitCondition(World.Runtime, () => shop.GetDiscountItems(true).Count > 0), "no discounts were drawn");
        // Which item the draw yields is not fixed, so the test takes the first one and compares it
        // by reference or by its own name.
        var discounted = shop.GetDiscountItems(true).Keys.First();
        var items = new List<ShopItemInfo>
        {
            new WeaponInfo { weaponName = "Z/Weapon/T3", weaponTier = WeaponTier.T3 },
            new ArchetypePackShopInfo { packName = "Pack/B" },
            new AmmoInfo { ammoName = "Ammo/A" },
            new WeaponInfo { weaponName = "A/Weapon/T1", weaponTier = WeaponTier.T1 },
            new ArchetypePackShopInfo { packName = "Pack/A" },
            discounted!,
            new AmmoInfo { ammoName = "Ammo/0" },
        };

        // Sorts the list in place. Both packs, both weapons and both ammunition entries go in with
        // the later one first, so an untouched list cannot pass.
        controller.SortItemsByTier(items);

        string[] rest = ["Pack/A", "Pack/B", "A/Weapon/T1", "Z/Weapon/T3"];
        // In the tutorial a discount gives no place of its own: the day's drawn item sorts among its kind.
        if (controller.IsTutorialActive())
            Assert.Equal([.. rest, "Ammo/0", "Ammo/A"], items.Where(i => !ReferenceEquals(i, discounted)).Select(i => i.GetName()));
        else
            Assert.Equal([discounted!.GetName(), .. rest, "Ammo/0", "Ammo/A"], items.Select(i => i.GetName()));
    }

    [Fact]
    public void A_buff_with_90_of_its_600_seconds_left_shows_its_minutes_bar_and_time_left()
    {
        World.Bean<IBuffManager>().AddBuff(Sprinter, 90f, BuffDurationType.Substitute);
        var localization = World.Bean<ILocalizationManager>();

        var record = Controller.GetItemInfoView(Sprinter)!;

        Assert.Equal(OwnershipType.Rent, record.OwnershipType);
        Assert.True(record.IsPurchased);
        // The buff's full length is 600 seconds, shown as 10 minutes; 90 of them left make a bar
        // of 90 / 600 = 0.15 and a clock of 01:30. The unit and the caption come from the
        // localization, so the test holds whatever the language.
        var rent = record.RentInfo!;
        Assert.Equal("10 " + localization.Translate(ShopUIController.AbbreviatedMinuteKey), rent.RentTimeText);
        Assert.Equal(0.15f, rent.RentTimePercentLeft, 3);
        Assert.Equal("01:30 " + localization.Translate(ShopUIController.TimeLeftKey), rent.RentTimeLeftText);
        Assert.True(rent.ShowBar);
        Assert.False(rent.CanBuyMore);
    }

    [Fact]
    public void Offline_the_network_dependent_tabs_are_named_and_online_none()
    {
        var controller = Controller;
        // Online the answer is null and not an empty list, so a caller has to check for null
        // before going through it.
        Assert.Null(controller.GetNetworkDependentCategories());

        ((PlatformStandIn)World.Bean<Global.Backend.IHttpTransport>()).Settings.Network.Offline = true;

        Assert.Equal([ShopCategory.VideoCoinItems], controller.GetNetworkDependentCategories()!);
    }

    [Fact]
    public void Records_are_cached_while_the_screen_is_open_and_rebuilt_after_it_closed()
    {
        var controller = Controller;
        controller.OnOpen();
        // Selecting a category builds records for its items, which is what fills the cache counted
        // below.
        controller.OnCategorySelect(ShopCategory.Melee, false);
        Assert.Equal(ShopCategory.Melee, controller.CurrentCategory);
        Assert.True(controller.CachedRecordCount > 0);
        var first = controller.GetItemInfoView(Bat);
        Assert.Same(first, controller.GetItemInfoView(Bat));
        // A count that changed meanwhile is read at the next ask.
        Storage.SetItemCount(Bat, 1, null);
        Assert.True(controller.GetItemInfoView(Bat)!.IsPurchased);

        // Closing empties the cache, so a record kept from before is no longer the one the
        // controller hands out.
        controller.OnClose();

        Assert.Equal(0, controller.CachedRecordCount);
        Assert.NotSame(first, controller.GetItemInfoView(Bat));
    }

    [Fact]
    public void Ready_without_a_mission_quest_manager_starts_nothing_and_a_name_outside_the_catalogue_has_no_record()
    {
        var controller = Controller;
        Assert.False(controller.OnReadyButtonClicked());
        Assert.Null(controller.GetItemInfoView("Weapon/NoSuchThing"));
        // Selecting an unknown name must not throw; it leaves the screen without a current record.
        controller.OnItemSelect("Weapon/NoSuchThing");
        Assert.Null(controller.CurrentItemInfoView);
    }

    [Fact]
    public void A_priority_item_is_listed_as_critical_until_it_is_taken_off_the_list()
    {
        var controller = Controller;
        // A free item ranks as Discount, so any free price is cleared first; with the bat also
        // owned, its rank starts at Minor.
        controller.SetFreePrice(string.Empty);
        Storage.SetItemCount(Bat, 1, null);
        var record = controller.GetItemInfoView(Bat)!;
        Assert.Equal(ShopItemPriority.Minor, record.ItemPriority);

        controller.AddPriorityItem(Bat);
        // Adding the name twice keeps one entry, so the single removal below is enough to bring
        // the old rank back.
        controller.AddPriorityItem(Bat);
        Assert.Equal(ShopItemPriority.Critical, controller.GetItemInfoView(Bat)!.ItemPriority);
        Assert.Single(controller.PriorityItems, Bat);

        controller.RemovePriorityItem(Bat);
        Assert.Equal(ShopItemPriority.Minor, controller.GetItemInfoView(Bat)!.ItemPriority);
    }

    [Fact]
    public void The_shipped_screen_settings_name_a_sprite_and_catalogue_tabs_and_items()
    {
        // Names in the settings are plain data that the compiler cannot check, so each is resolved
        // here: the warning picture in the address registry, the tabs among the catalogue's active
        // ones and the items in the shop.
        var settings = ShopScreenSettings.LoadDefault();
        var registry = Common.AddressablesAssets.AddressRegistry.LoadDefault();
        Assert.Equal(Common.AddressablesAssets.AssetKind.Sprite, registry.KindOf(settings.warning));
        var tabs = ShopCatalogueSettings.LoadDefault().activeCategories;
        Assert.All(settings.networkDependentCategories, c => Assert.Contains(c, tabs));
        Assert.All(settings.priorityItems, name => Assert.NotNull(World.Bean<IShopManager>().GetItemInfo(name)));
    }

    [Fact]
    public void The_rentals_and_the_catalogue_find_the_controller_so_nobody_warns_of_a_missing_one()
    {
        // The engine's log is the whole process's: only what this test's thread wrote is this world's.
        var log = new ThisThreadLog();
        // The sink has to be in place before World is first touched, since that builds the world
        // and with it anything logged about a missing controller.
        EngineLog.AddSink(log);
        try
        {
            Assert.IsType<ShopUIController>(World.Bean<IShopUIController>());
            Assert.DoesNotContain(log.Messages, m => m.Contains("no bean provides " + typeof(IShopUIController).FullName, StringComparison.Ordinal));
            Assert.DoesNotContain(log.Messages, m => m.StartsWith("ShopUIController needs", StringComparison.Ordinal));
        }
        finally
        {
            // The log outlives this test, so the sink is taken off even when an assertion fails.
            EngineLog.RemoveSink(log);
        }
    }

    private sealed class ThisThreadLog : ILogSink
    {
        /// <summary>
        /// Taken when the object is made, so it must be created on the thread whose messages are
        /// wanted.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        private readonly List<string> messages = [];

        public IReadOnlyList<string> Messages
        {
            // Returns a copy made under the lock, so a caller can go through it while more
            // messages arrive.
            get { lock (messages) return [.. messages]; }
        }

        public void Write(LogLevel level, string message)
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (messages) messages.Add(message);
        }
    }
}
