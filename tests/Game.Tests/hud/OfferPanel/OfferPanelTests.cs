using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.OfferPanel;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Hud.OfferPanel;

/// <summary>The weapon offer: its rounded price, and buying through the shop manager's suggestion as quests make it.</summary>
public sealed class OfferPanelTests
{
    [Theory]
    [InlineData(1000, 0.25f, "Currency/Money", 750)]
    [InlineData(1000, 0.33f, "Currency/Money", 650)]
    [InlineData(90, 0.1f, "Currency/Money", 80)]
    [InlineData(250, 0.33f, "Currency/Gems", 168)]
    [InlineData(1000, 0f, "Currency/Money", 1000)]
    [InlineData(140, 0.5f, "Currency/Money", 70)]
    [InlineData(180, 0.2f, "Currency/Money", 144 - 44)]
    public void The_discounted_price(int price, float discount, string currency, int expected) =>
        Assert.Equal(expected, OfferPanelUIController.DiscountedPrice(price, discount, currency));

    private const string Offered = "Weapon/Shotgun/Be4";

    [Fact]
    public void The_exact_price_buys_the_item_short_currency_spends_nothing_and_an_owned_item_closes_at_once()
    {
        using var city = new OnFootWorld();
        var store = city.Bean<IStorageManager>();
        var view = Assert.IsType<OfferPanelView>(city.Bean<IOfferPanelView>());
        var controller = Assert.IsType<OfferPanelUIController>(city.Bean<IOfferPanelUIController>());
        var info = city.Bean<IDatabaseManager>().GetInfo<ShopItemInfo>(Offered)!;
        var offer = new OfferContainer { ItemName = Offered, Discount = 0.25f, PersonName = "NPC/Civilian/Armed/Man_1", PersonReplica = "Take it" };
        int price = OfferPanelUIController.DiscountedPrice(info.CurrencyPrice, 0.25f, info.CurrencyName);
        store.SetItemCount(Offered, 0, null);

        store.SetItemCount(info.CurrencyName, price - 1, null);
        city.Bean<IShopManager>().SuggestOffer(offer);
        Assert.True(view.IsOpened);
        Assert.True(city.Bean<ITimeScaleManager>().IsPause());
        Assert.Equal(price, controller.GetPrice());
        Assert.True(controller.NeedsCurrency);
        Assert.True(controller.GetMaxDamageWeapon() >= ((Mission.WeaponInfo)info).Damage);
        controller.BuyButtonClick();
        Assert.Equal(price - 1, store.GetItemCount(info.CurrencyName));
        Assert.Equal(0, store.GetItemCount(Offered));
        // The short purchase led to the exchange or the store over the panel; the panel closes on its own.
        view.Close();
        Assert.False(view.IsOpened);

        store.SetItemCount(info.CurrencyName, price, null);
        city.Bean<IShopManager>().SuggestOffer(offer);
        Assert.False(controller.NeedsCurrency);
        view.BuyButtonClick();
        Assert.Equal(0, store.GetItemCount(info.CurrencyName));
        Assert.Equal(1, store.GetItemCount(Offered));
        Assert.False(view.IsOpened);

        // Owned now: a second suggestion closes at once.
        city.Bean<IShopManager>().SuggestOffer(offer);
        Assert.False(view.IsOpened);
        Assert.Equal(0, controller.GetPrice());
    }
}
