using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.ShopData;
using Brivok.Ulvar.Mission.Offers;

namespace Brivok.Ulvar.Tests.Shop.Offers;

/// <summary>The survival weapon offer's product, shown discount and make-up gems by the weapon's price.</summary>
public sealed class SurvivalOfferPricingTests
{
    [Theory]
    // 600 gems: twice the special product, (600 − 300) / 600 = 50 %.
    [InlineData("Currency/Gems", 600, false, IAPProductID.Special, 50, 0)]
    // 24,000 money is 300 gems: no real discount, shown at 30 % with 90 gems added.
    [InlineData("Currency/Money", 24000, false, IAPProductID.Special, 30, 90)]
    // 3,000 gems: three times the best product for a paying player; the special one, ten times, for anyone else.
    [InlineData("Currency/Gems", 3000, true, IAPProductID.Best, 67, 0)]
    [InlineData("Currency/Gems", 3000, false, IAPProductID.Special, 90, 0)]
    // A paying player whose weapon makes the best product less than 30 % off gets the special one.
    [InlineData("Currency/Gems", 1200, true, IAPProductID.Special, 75, 0)]
    // 360 gems: 20 % off the special product, 30 gems make up the missing tenth.
    [InlineData("Currency/Gems", 360, false, IAPProductID.Special, 30, 30)]
    public void The_offer_picks_its_product_and_makes_up_a_discount_below_30_percent_with_gems(string currency, int price, bool paying, string product, int shown, int gems)
    {
        var choice = SurvivalWeaponOfferUIController.Choose(SurvivalWeaponOfferUIController.PriceInGems(currency, price), paying);
        Assert.Equal(product, choice.ProductId);
        Assert.Equal(shown, choice.ShownDiscount);
        Assert.Equal(gems, choice.MakeUpGems);
    }

    [Theory]
    // Just under twice the value gives almost 100, exactly twice gives 50.
    [InlineData(599, 300, 100)]
    [InlineData(600, 300, 50)]
    // Halves go to the even number: 1.125 → 12.5 → 12, and 1.375 → 37.5 → 38.
    [InlineData(1125, 1000, 12)]
    [InlineData(1375, 1000, 38)]
    [InlineData(150, 300, -50)]
    public void The_discount_of_a_product_rounds_halves_to_even(int weapon, int value, int discount) =>
        Assert.Equal(discount, SurvivalWeaponOfferUIController.Discount(weapon, value));

    [Theory]
    [InlineData(20, 0)]
    [InlineData(40, 0)]
    [InlineData(120, 2)]
    [InlineData(200, 2)]
    [InlineData(280, 4)]
    public void A_money_price_counts_80_to_the_gem_halves_to_even(int money, int gems) =>
        Assert.Equal(gems, SurvivalWeaponOfferUIController.PriceInGems("Currency/Money", money));

    [Fact]
    public void The_shipped_usable_items_exist_and_one_naming_nothing_fails_the_check_with_its_file_and_field()
    {
        var databases = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        var shipped = SurvivalWeaponOfferSettings.LoadDefault();
        Assert.NotEmpty(shipped.usableItemsRewards);
        ShopDataCheck.CheckSurvivalOffer(shipped, databases);

        var broken = new SurvivalWeaponOfferSettings { usableItemsRewards = [new Reward { RewardName = "MedKitPack1", Count = 2 }, new Reward { RewardName = "Item/Nothing", Count = 1 }] };
        var error = Assert.Throws<DataFileException>(() => ShopDataCheck.CheckSurvivalOffer(broken, databases));
        Assert.Equal(SurvivalWeaponOfferSettings.AssetName, error.File);
        Assert.Contains("usableItemsRewards[1].RewardName", error.Problem + error.Message, StringComparison.Ordinal);
    }
}
