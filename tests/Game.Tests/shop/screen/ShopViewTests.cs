/*
 * Tests the shop screen as the player sees it: which tab it opens on, which tabs show, how the tab
 * column rests, how the item list is filled and what the item panel offers. The world is built
 * over a temporary save at its first use, and View and Controller are beans of that same world, so
 * an action on the view can be checked by the controller's current category or item. Tests of
 * opening, tabs and lists go through the view, and some also step the runtime to let the column
 * settle. Several panel tests skip the catalogue and hand a made-up record straight to the panel's
 * Init, so the record's fields alone decide what is shown.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The shop screen on the menu canvas: its opening tab, the quest preparation's tab limit, the list and the item panel.</summary>
public sealed class ShopViewTests : IDisposable
{
    private readonly TempFolder folder = new("shop-view");
    private GameWorld? started;

    // A player past the tutorial, which opens the shop on its own tab.
    private GameWorld World => started ??= GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));

    /// <summary>
    /// The save file lies in the folder, so the world is let go before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        started?.Dispose();
        folder.Dispose();
    }

    private ShopView View => Assert.IsType<ShopView>(World.Bean<IShopView>());

    private ShopUIController Controller => Assert.IsType<ShopUIController>(World.Bean<IShopUIController>());

    /// <summary>
    /// Reads each tab's own active flag, so it also works while the screen is closed. The result
    /// keeps the order of itemTypeButtons, which makes the comparisons below check order as well.
    /// </summary>
    private static ShopCategory[] ShownTabs(ShopView view) =>
        [.. view.itemTypeButtons.Where(t => t.SceneObject.ActiveSelf).Select(t => t.Category)];

    /// <summary>
    /// Opening chooses the tab and closing puts the controller back on Pistols, so the category
    /// read after a close is not the one last shown.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_recommend_and_in_the_tutorial_on_sub_machine_guns()
    {
        var view = View;
        view.Open();
        Assert.Equal(ShopCategory.Recommend, Controller.CurrentCategory);
        Assert.True(view.IsActive());
        view.Close();
        Assert.Equal(ShopCategory.Pistols, Controller.CurrentCategory);

        World.Bean<IGameConditionManager>().AddCondition(new Tutorial());
        view.Open();
        Assert.Equal(ShopCategory.SubMachineGun, Controller.CurrentCategory);
        // During the tutorial its own tab wins even over a list passed by the caller.
        view.Open([ShopCategory.Rifle]);
        Assert.Equal(ShopCategory.SubMachineGun, Controller.CurrentCategory);
    }

    [Fact]
    public void A_quest_preparation_limits_the_tabs_across_closes_until_it_ends()
    {
        var view = View;
        // QuestPrepare in the list is a mark and not a tab: it turns on the preparation and its
        // buttons but is left out of the shown and the active categories. The screen then opens on
        // Pistols, the first real tab given.
        view.Open([ShopCategory.Pistols, ShopCategory.Rifle, ShopCategory.QuestPrepare]);
        Assert.True(view.IsQuestPrepare());
        Assert.Equal([ShopCategory.Pistols, ShopCategory.Rifle], ShownTabs(view));
        Assert.Equal([ShopCategory.Pistols, ShopCategory.Rifle], view.GetActiveCategories());
        Assert.Equal(ShopCategory.Pistols, Controller.CurrentCategory);
        Assert.All(view.questButtons, b => Assert.True(b.ActiveSelf));

        // Closing brings the full set of tabs back but does not end the preparation, so the next
        // Open without arguments applies the limit again.
        view.Close();
        Assert.Contains(ShopCategory.Recommend, ShownTabs(view));
        view.Open();
        Assert.Equal([ShopCategory.Pistols, ShopCategory.Rifle], ShownTabs(view));
        Assert.Equal(ShopCategory.Pistols, Controller.CurrentCategory);

        // Only this call ends the preparation; the close and open after it show the usual tabs and
        // hide the quest buttons.
        view.FinishQuestPreparation();
        view.Close();
        view.Open();
        Assert.False(view.IsQuestPrepare());
        Assert.Contains(ShopCategory.Recommend, ShownTabs(view));
        Assert.Contains(ShopCategory.Body, ShownTabs(view));
        Assert.Equal(ShopCategory.Recommend, Controller.CurrentCategory);
        Assert.All(view.questButtons, b => Assert.False(b.ActiveSelf));
    }

    /// <summary>
    /// With the mark taken out no tab is left to limit to, so the usual opening tab applies while
    /// the preparation's buttons still show.
    /// </summary>
    [Fact]
    public void Quest_preparation_alone_opens_as_usual_with_ready_and_cancel()
    {
        var view = View;
        view.Open([ShopCategory.QuestPrepare]);
        Assert.True(view.IsQuestPrepare());
        Assert.Equal(ShopCategory.Recommend, Controller.CurrentCategory);
        Assert.All(view.questButtons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void An_item_of_a_tab_the_shop_lacks_opens_recommend_with_nothing_of_it_selected()
    {
        var view = View;
        // The entry is made up here and its category, MachineGun, has no tab in the shop, so the
        // view must fall back without selecting the name it was given.
        var entry = new WeaponInfo { weaponName = "Weapon/MG/NotOnSale", shopCategory = ShopCategory.MachineGun };
        view.Open(entry);
        Assert.Equal(ShopCategory.Recommend, Controller.CurrentCategory);
        Assert.NotEqual(entry.GetName(), Controller.CurrentItemName);
    }

    [Fact]
    public void Without_discounts_the_discount_tab_hides()
    {
        var view = View;
        // The list names the categories that hold discounted items. An empty one hides the
        // Discount tab; naming Pistols shows that tab and also the discount mark on the Pistols
        // tab.
        view.UpdateCategories([]);
        Assert.DoesNotContain(ShopCategory.Discount, ShownTabs(view));
        view.UpdateCategories([ShopCategory.Pistols]);
        Assert.Contains(ShopCategory.Discount, ShownTabs(view));
        Assert.True(view.itemTypeButtons.Single(t => t.Category == ShopCategory.Pistols).discount!.ActiveSelf);
    }

    [Fact]
    public void The_tab_column_opens_resting_on_recommend_in_tab_order_also_after_a_visit_left_it_elsewhere()
    {
        var canvas = World.Bean<ICanvasManager>();
        var view = View;
        var scroll = view.categoryScroll!;

        // One whole visit: open through the canvas, check after a single step, then add and remove
        // the discounts. The visit's name goes into the failure message, since the same checks run
        // twice.
        void OpensOnRecommend(string visit)
        {
            canvas.OpenGlobalView(GlobalView.Shop);
            World.Runtime.Step(GameWorld.Step);
            RestsOnRecommend(visit);
            // The discounts come in while it is open: the Discount tab joins the column, which stays on Recommend.
            view.UpdateCategories([ShopCategory.Pistols]);
            // Gives the column 120 steps to settle after the Discount tab has joined it.
            for (int i = 0; i < 120; i++) World.Runtime.Step(GameWorld.Step);
            RestsOnRecommend(visit + ", discounts shown");
            // Takes the Discount tab away again, so that the next visit starts from the same set
            // of tabs.
            view.UpdateCategories([]);
            for (int i = 0; i < 120; i++) World.Runtime.Step(GameWorld.Step);
        }

        void RestsOnRecommend(string visit)
        {
            var window = Rect(scroll);
            float centre = Middle(Rect(scroll.centerRectTransform!));
            // The shown tabs from the top of the window down, as the player reads them (screen y points up).
            var seen = view.itemTypeButtons.Where(t => t.SceneObject.ActiveInHierarchy)
                .Select(t => (t.Category, Rect: Rect(t)))
                .Where(t => t.Rect.Y >= window.Y && t.Rect.Y + t.Rect.Height <= window.Y + window.Height)
                .OrderByDescending(t => t.Rect.Y).ToList();
            // A tab that is clipped or absent was filtered out above, so the default value comes
            // back with a height of 0, and the next line reports it in words.
            var recommend = seen.SingleOrDefault(t => t.Category == ShopCategory.Recommend);
            Assert.True(recommend.Rect.Height > 0, $"{visit}: Recommend is not wholly in the tab window");
            // One unit of play either way allows for rounding in the layout.
            Assert.InRange(Middle(recommend.Rect), centre - 1f, centre + 1f);
            var order = view.itemTypeButtons.Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Category).ToList();
            int at = order.IndexOf(ShopCategory.Recommend);
            int first = seen.FindIndex(t => t.Category == ShopCategory.Recommend);
            // The column wraps round, so the tabs above Recommend may come from the end of the
            // order. With 10 tabs, Recommend at index 0 and seen in third place (first = 2), the
            // top tab is (0 + 0 - 2) % 10 = -2, and adding 10 makes it index 8. The addition is
            // needed because % keeps the minus sign in C#.
            for (int i = 0; i < seen.Count; i++)
                Assert.Equal(order[((at + i - first) % order.Count + order.Count) % order.Count], seen[i].Category);
        }

        OpensOnRecommend("first visit");
        // A tab far down, settled there; the column has wrapped round meanwhile.
        Controller.OnCategorySelect(ShopCategory.Items, true);
        // Long enough for the column to come to rest on the far tab before the screen is left.
        for (int i = 0; i < 300; i++) World.Runtime.Step(GameWorld.Step);
        // Leaves the shop through the canvas, so the second visit is a true reopening with the
        // column left elsewhere.
        canvas.OpenSceneView();
        World.Runtime.Step(GameWorld.Step);
        OpensOnRecommend("second visit");
    }

    private static global::Ulvar.Engine.UI.Rect Rect(global::Ulvar.Engine.Objects.Component on) => on.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.ScreenRect;

    /// <summary>
    /// The rectangle's Y is its lower edge, as screen y points up, so half the height is added.
    /// </summary>
    private static float Middle(global::Ulvar.Engine.UI.Rect rect) => rect.Y + rect.Height / 2f;

    [Fact]
    public void A_shorter_list_returns_the_last_buttons_and_the_list_is_ordered_by_priority_keeping_the_given_order()
    {
        var view = View;
        view.Open();
        // Item 5 is critical, item 2 discounted and the others minor, so the priorities disagree
        // with the given order and a list left unsorted fails.
        var items = Enumerable.Range(0, 8).Select(i => new ShopItemInfoView
        {
            Name = "Item/" + i, Caption = "ITEM " + i, ItemPriority = i == 5 ? ShopItemPriority.Critical : i == 2 ? ShopItemPriority.Discount : ShopItemPriority.Minor,
        }).ToList();
        view.UpdateItemList(items, false);
        Assert.Equal(8, view.ItemButtons.Count);
        // Within one priority the given order stays, so the sort has to be stable: 5, then 2, then
        // 0, 1, 3, 4, 6, 7.
        Assert.Equal(["Item/5", "Item/2", "Item/0", "Item/1", "Item/3", "Item/4", "Item/6", "Item/7"], view.ItemButtons.Select(b => b.GetItemInfo()));
        // Kept before the list shrinks, because ItemButtons will hold only the buttons still in
        // use. ToList matters here: a lazy query would look at the shortened list later.
        var dropped = view.ItemButtons.Skip(5).ToList();

        view.UpdateItemList(items.Take(5).ToList(), false);
        Assert.Equal(5, view.ItemButtons.Count);
        Assert.All(dropped, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.All(view.ItemButtons, b => Assert.True(b.SceneObject.ActiveSelf));

        // With no items there is nothing to describe, so the panel hides as a whole.
        view.UpdateItemList([], false);
        Assert.False(view.itemInfoPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clicking_an_item_button_selects_its_item()
    {
        var view = View;
        view.Open();
        Controller.OnCategorySelect(ShopCategory.Body, true);
        var third = view.ItemButtons[2];
        // The copy must have its own button and not point at the prefab's, or the click below
        // would not belong to this item.
        Assert.NotSame(third.button, view.itemViewButtonPrefab!.button);
        // Raises the click directly, without a pointer; the selection must then reach both the
        // controller and the panel.
        third.button!.OnClick.Invoke();
        Assert.Equal(third.GetItemInfo(), Controller.CurrentItemName);
        Assert.Equal(third.GetItemInfo(), view.itemInfoPanel!.GetItemInfoView()!.Name);
    }

    [Fact]
    public void The_robot_shows_the_gem_price_it_charges_and_below_its_level_says_which_level_unlocks_it()
    {
        const string robot = "ArchetypePack/Transformer";
        var storage = World.Bean<IStorageManager>();
        var view = View;
        var panel = view.itemInfoPanel!;
        storage.SetItemCount("Currency/Gems", 300, null);
        // Level 5 is below the 8 the robot needs, while the 300 gems would pay for it, so the
        // level alone holds back the purchase.
        storage.SetItemCount(Brivok.SelectiveStrings.SelectiveStringTagsContainer.Level, 5, null);
        view.Open([ShopCategory.Archetypes]);
        Controller.OnItemSelect(robot);
        Assert.False(panel.buyButton!.SceneObject.ActiveSelf);
        Assert.False(panel.iapButton!.SceneObject.ActiveSelf);
        Assert.True(panel.levelLockText!.SceneObject.ActiveSelf);
        Assert.Equal("Reach level 8 to buy this item.", panel.levelLockText.Value);

        storage.SetItemCount(Brivok.SelectiveStrings.SelectiveStringTagsContainer.Level, 8, null);
        // Selected again after the level has changed, so that the panel is filled with the new
        // state.
        Controller.OnItemSelect(robot);
        Assert.False(panel.levelLockText.SceneObject.ActiveSelf);
        Assert.Equal("250", panel.priceText!.Value);
        Assert.False(panel.iapButton.SceneObject.ActiveSelf);
        // Buys through the panel's own button: 300 gems less the 250 shown leave 50, which ties
        // the displayed price to the one charged.
        panel.buyButton.OnClick.Invoke();
        Assert.Equal(50, storage.GetItemCount("Currency/Gems"));
        Assert.True(storage.IsItemBought(robot));
    }

    [Fact]
    public void A_store_item_shows_the_stores_price_and_no_currency_icon()
    {
        var panel = View.itemInfoPanel!;
        // The record carries a gem price as well, yet the Iap purchase type decides: the store's
        // text is shown as it came, the currency icon goes and the store button replaces the
        // ordinary one.
        panel.Init(new ShopItemInfoView
        {
            Name = "P", ItemType = ShopItemType.Archetype, IsUnlocked = true, LevelCurrent = 20, Price = 300, CurrencyName = "Currency/Gems",
            PurchaseType = Common.Item.PurchaseType.Iap, IapPrice = "$2.99", IapTitle = "Premium item",
        });
        Assert.Equal("$2.99", panel.priceText!.Value);
        Assert.False(panel.currencyIcon!.Enabled);
        Assert.True(panel.iapButton!.SceneObject.ActiveSelf);
        Assert.False(panel.buyButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_above_the_players_level_shows_the_level_and_no_buy_buttons()
    {
        var panel = View.itemInfoPanel!;
        // Level 12 is asked of a player at level 10, so the requirement takes the place of both
        // buy buttons although the item is unlocked.
        panel.Init(new ShopItemInfoView { Name = "W", ItemType = ShopItemType.Weapon, LevelReq = 12, LevelCurrent = 10, IsUnlocked = true, Price = 100 });
        Assert.True(panel.requirementPanel!.ActiveSelf);
        Assert.Equal(" LVL12", panel.requiredLevelText!.Value);
        Assert.False(panel.buyButton!.SceneObject.ActiveSelf);
        Assert.False(panel.iapButton!.SceneObject.ActiveSelf);

        // The same panel is filled again, so whatever the first record switched on or off has to
        // be set back.
        panel.Init(new ShopItemInfoView { Name = "W", ItemType = ShopItemType.Weapon, LevelReq = 1, LevelCurrent = 10, IsUnlocked = true, Price = 100 });
        Assert.False(panel.requirementPanel.ActiveSelf);
        Assert.True(panel.buyButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With 40 of 100 rounds 60 are missing, which is more than a clip of 30, so the button can be
    /// clicked; with 80 only 20 are missing and it stays visible but disabled. The price is for the
    /// whole clip: 30 rounds at 2 each make 60.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(80, false)]
    public void A_bought_gun_buys_a_clip_of_ammunition_only_when_a_whole_clip_is_missing(int rounds, bool clickable)
    {
        var panel = View.itemInfoPanel!;
        panel.Init(new ShopItemInfoView
        {
            Name = "G", ItemType = ShopItemType.Weapon, IsPurchased = true, IsUnlocked = true, HasAmmo = true, AmmoCount = rounds, MaxAmmo = 100,
            AmmoToFull = 100 - rounds, AmmoClipSize = 30, AmmoPrice = 2, IsEnoughCurrencyForAmmo = true,
        });
        Assert.Equal("+30", panel.ammoClipCountText!.Value);
        Assert.Equal("60", panel.priceAmmoText!.Value);
        Assert.True(panel.buyAmmoButton!.SceneObject.ActiveSelf);
        Assert.Equal(clickable, panel.buyAmmoButton.Interactable);
        Assert.False(panel.buyButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_counted_support_item_shows_neither_buy_nor_buy_one_and_its_count()
    {
        var panel = View.itemInfoPanel!;
        // The count has reached its maximum of 3, so nothing more can be bought; the record below,
        // with 1 of 3, brings the buy-one button back.
        panel.Init(new ShopItemInfoView { Name = "S", ItemType = ShopItemType.Support, IsSupportItem = true, HasCount = true, Count = 3, MaxCount = 3, IsUnlocked = true });
        Assert.False(panel.buyButton!.SceneObject.ActiveSelf);
        Assert.False(panel.buyOneButton!.SceneObject.ActiveSelf);
        Assert.Equal("3 / 3", panel.countText!.Value);

        panel.Init(new ShopItemInfoView { Name = "S", ItemType = ShopItemType.Support, IsSupportItem = true, HasCount = true, Count = 1, MaxCount = 3, IsUnlocked = true });
        Assert.True(panel.buyOneButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Whole numbers lose the decimal point, and 1.25 gives 1.2, so a format that rounds halves up
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(12f, "12")]
    [InlineData(1.25f, "1.2")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0f, "0")]
    public void Stat_values_show_a_decimal_only_for_a_fraction(float value, string text) =>
        Assert.Equal(text, ShopItemInfoPanel.FormatStat(value));

    [Fact]
    public void Stat_rows_of_zero_are_not_shown_and_a_price_the_player_cannot_pay_is_red()
    {
        var panel = View.itemInfoPanel!;
        var record = new ShopItemInfoView { Name = "C", ItemType = ShopItemType.Clothes, IsUnlocked = true, Price = 5000, IsEnoughCurrencyForBuy = false };
        record.Stats["Armor"] = new StatViewValues(12.5f, 100f, "ARMOR", string.Empty);
        // A value of 0 drops the row although its maximum is 100, so only ARMOR is expected below.
        record.Stats["Speed"] = new StatViewValues(0f, 100f, "SPEED", string.Empty);
        panel.Init(record);
        World.Runtime.Step(GameWorld.Step);
        Assert.Equal([("ARMOR", "12.5")], panel.StatRows());
        Assert.Equal(ShopItemInfoPanel.NotEnoughMoneyColor, panel.priceText!.Color);

        // Rebuilt on every showing: the earlier rows go.
        panel.Init(record);
        // The same record shown twice still gives one row; rows left from the first showing would
        // make it two.
        Assert.Single(panel.StatRows());
    }

    /// <summary>
    /// Stands in for a running tutorial with fixed answers. Adding it to the condition manager is
    /// enough for the next Open to follow the tutorial's rules.
    /// </summary>
    private sealed class Tutorial : ITutorialConditions
    {
        public bool IsTutorialActive() => true;
        public bool IsTutorialShowing() => true;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => true;
    }
}
