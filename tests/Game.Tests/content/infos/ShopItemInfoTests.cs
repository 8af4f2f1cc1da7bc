/*
 * Checks the rules that shop items follow on their own: defaults, equality, shop listing, maximum
 * count and reported type. The tests build infos directly and need neither a database nor an
 * engine runtime, so there is no setup and no state shared between them. Where a rule depends on
 * outside knowledge, such as whether an item was bought or what a stat is worth, the test passes
 * that in as an argument.
 */
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Content.Infos;

public sealed class ShopItemInfoTests
{
    [Fact]
    public void A_new_shop_item_is_priced_at_nothing_in_money_and_has_no_store_product()
    {
        // Nothing is set on the item, so these are the values a data file gets for fields it
        // leaves out. The key and the requirements must be empty, not null.
        var item = new ItemInfo();

        Assert.Equal("Currency/Money", item.CurrencyName);
        Assert.Equal(0, item.CurrencyPrice);
        Assert.Equal(string.Empty, item.GetIapKey());
        Assert.Equal(PurchaseType.Currency, item.PurchaseType);
        Assert.Empty(item.SpecialRequirements);
    }

    /// <summary>
    /// The content id alone decides: a different price or a different kind of shop item does not
    /// matter. A plain string or a CurrencyInfo carrying the same id is still unequal.
    /// </summary>
    [Fact]
    public void Shop_items_are_equal_by_content_id_across_kinds_and_never_equal_other_objects()
    {
        var a = new ItemInfo { itemName = "Item/SmallMedkit", currencyPrice = 10 };
        var b = new ItemInfo { itemName = "Item/SmallMedkit", currencyPrice = 99 };
        var sameIdOtherKind = new ClothesInfo { clothesName = "Item/SmallMedkit" };
        var other = new ItemInfo { itemName = "Item/Armor" };

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a.Equals(sameIdOtherKind));
        Assert.False(a.Equals(other));
        Assert.False(a.Equals(null));
        Assert.False(a.Equals("Item/SmallMedkit"));
        Assert.False(a.Equals(new CurrencyInfo { currencyName = "Item/SmallMedkit" }));

        // Equal items must also hash alike, or the set would keep both. Here a and b collapse into
        // one entry, which with the other item makes two.
        var set = new HashSet<ShopItemInfo> { a, b, other };
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void A_shop_item_without_a_content_id_hashes_to_zero()
    {
        // A missing id must give a hash and not throw, so an unfinished info can still be put in a
        // hashed collection.
        Assert.Equal(0, new ItemInfo().GetHashCode());
        Assert.Equal(0, new WeaponInfo().GetHashCode());
    }

    /// <summary>
    /// DontShow wins even over a bought and requested item. ShowOnlyIfPurchased ignores a request,
    /// while ShowOnRequest accepts either a request or a purchase.
    /// </summary>
    [Theory]
    [InlineData(DisplayType.ShowAlways, false, false, true)]
    [InlineData(DisplayType.DontShow, true, true, false)]
    [InlineData(DisplayType.ShowOnlyIfPurchased, false, true, false)]
    [InlineData(DisplayType.ShowOnlyIfPurchased, true, false, true)]
    [InlineData(DisplayType.ShowOnRequest, false, false, false)]
    [InlineData(DisplayType.ShowOnRequest, false, true, true)]
    [InlineData(DisplayType.ShowOnRequest, true, false, true)]
    public void The_shop_lists_an_item_by_its_display_rule(DisplayType display, bool bought, bool requested, bool listed)
    {
        var item = new ItemInfo { itemName = "Item/Armor", displayType = display };

        Assert.Equal(listed, item.IsListedInShop(bought, requested));
    }

    /// <summary>
    /// The base of 3 plus 2.9 cut down to 2 gives 5; rounding would give 6. The first two rows stay
    /// at 3, and since the lookup throws for any name but Stat/MaxMedKits, they also prove it is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("", 3)]
    [InlineData("Stat/None", 3)]
    [InlineData("Stat/MaxMedKits", 5)]
    public void The_maximum_count_grows_by_the_stat_value_truncated(string stat, int expected)
    {
        var item = new ItemInfo { itemName = "Item/SmallMedkit", maxCount = 3, maxCountStat = stat };
        var support = new SupportItemInfo { itemName = "Item/Parachute/Glider", maxCount = 3, maxCountStat = stat };

        // 2.9 truncates to 2; a stat of "Stat/None" must not even be asked for.
        float Stat(string name) => name == "Stat/MaxMedKits" ? 2.9f : throw new InvalidOperationException(name);

        // Items and support items each offer this calculation, so both are held to the same
        // result.
        Assert.Equal(expected, item.GetEffectiveMaxCount(Stat));
        Assert.Equal(expected, support.GetEffectiveMaxCount(Stat));
    }

    [Fact]
    public void Each_kind_reports_its_shop_item_type()
    {
        Assert.Equal(ShopItemType.Item, new ItemInfo().GetShopItemType());
        Assert.Equal(ShopItemType.Support, new SupportItemInfo().GetShopItemType());
        // For clothes the answer depends on the clothesType value and not on the class, and
        // CustomClothesInfo follows the same rule.
        Assert.Equal(ShopItemType.Clothes, new ClothesInfo { clothesType = ClothesType.Clothes }.GetShopItemType());
        Assert.Equal(ShopItemType.Accessory, new ClothesInfo { clothesType = ClothesType.Accessory }.GetShopItemType());
        Assert.Equal(ShopItemType.Accessory, new CustomClothesInfo { clothesType = ClothesType.Accessory }.GetShopItemType());
        Assert.Equal(ShopItemType.Packs, new Common.ShopPacks.PackInfo().GetShopItemType());
        Assert.Equal(ShopItemType.Other, new Common.ComplexItem.ComplexItemInfo().GetShopItemType());
        Assert.Equal(ShopItemType.Other, new Common.VehicleColors.VehicleColorsInfo().GetShopItemType());
    }
}
