using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The pack pop-up over the shop on the menu canvas, opened by "more" about a pack as a player opens it.</summary>
public sealed class ShopPackViewTests : IDisposable
{
    private readonly TempFolder folder = new("shop-pack");
    private readonly GameWorld world;

    public ShopPackViewTests() => world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ShopView Shop => Assert.IsType<ShopView>(world.Bean<IShopView>());

    private ShopPackView Pack => Assert.IsType<ShopPackView>(world.Bean<IShopPackView>());

    private ShopUIController Controller => Assert.IsType<ShopUIController>(world.Bean<IShopUIController>());

    private static Reward Entry(string name, int count) => new() { RewardName = name, Count = count };

    [Fact]
    public void More_about_an_unbought_pack_lists_its_rewards_with_the_first_enlarged_and_back_closes_it_without_buying()
    {
        int money = world.Bean<IStorageManager>().Money;
        Shop.Open();
        Controller.OnCategorySelect(ShopCategory.Packs, true);
        Controller.OnItemSelect("MedKitPack1");
        Shop.OnMorePack(null);

        Assert.True(Pack.IsOpened);
        Assert.True(Pack.IsBuyShown);
        Assert.False(Pack.IsPurchasedShown);
        Assert.False(Pack.IsShowItemShown);
        // The shipped pack: three small medkits and an armour, in its order.
        Assert.Equal(["x3", "x1"], Pack.Rows.Select(r => r.amountLabel!.Value));
        Assert.Equal(ItemView.SelectedScale, Pack.Rows[0].GetTransform().LocalScale);
        Assert.True(Pack.Rows[0].IsAmountShown);
        Assert.Equal(ItemView.DefaultScale, Pack.Rows[1].GetTransform().LocalScale);
        Assert.False(Pack.Rows[1].IsAmountShown);

        Pack.BackButtonClicked(false);
        Assert.False(Pack.IsOpened);
        Assert.Equal(money, world.Bean<IStorageManager>().Money);
        Assert.Equal(0, world.Bean<IStorageManager>().GetItemCount("MedKitPack1"));
    }

    [Fact]
    public void A_bought_packs_weapon_shows_in_the_shop_from_its_row_a_currency_row_offers_nothing_and_buy_closes_and_buys()
    {
        var pack = new PackInfo { packName = "Test/Pack", rewards = [Entry("Currency/Money", 25000), Entry("Weapon/Pistol/G71", 1), Entry("Currency/Gems", 100)] };
        Pack.OpenWithParameters(new ShopItemInfoView { Name = "Test/Pack", Pack = pack, IsPurchased = true }, () => Assert.Fail("a bought pack was bought again"));
        Assert.True(Pack.IsPurchasedShown);
        Assert.False(Pack.IsBuyShown);
        Assert.Equal("x25K", Pack.Rows[0].amountLabel!.Value);
        Assert.False(Pack.IsShowItemShown, "money has no shop page");

        Pack.Rows[1].Click();
        Assert.Equal(ItemView.SelectedScale, Pack.Rows[1].GetTransform().LocalScale);
        Assert.True(Pack.IsShowItemShown);
        Pack.ShowItemClick();
        Assert.False(Pack.IsOpened);
        Assert.True(Shop.IsActive());
        Assert.Equal("Weapon/Pistol/G71", Controller.CurrentItemName);

        // Unbought, BUY closes the pop-up and calls the buy back once.
        int bought = 0;
        Pack.OpenWithParameters(new ShopItemInfoView { Name = "Test/Pack", Pack = pack }, () => bought++);
        Assert.True(Pack.IsBuyShown);
        Assert.False(Pack.IsPurchasedShown);
        Assert.Equal(["x25K", "x1", "x100"], Pack.Rows.Select(r => r.amountLabel!.Value));
        Assert.Equal(ItemView.SelectedScale, Pack.Rows[0].GetTransform().LocalScale);
        Assert.True(Pack.Rows[0].IsAmountShown);
        Pack.Rows[1].Click();
        Assert.False(Pack.IsShowItemShown, "a reward of an unbought pack is not shown in the shop");
        Pack.BuyClick();
        Pack.BuyClick();
        Assert.False(Pack.IsOpened);
        Assert.Equal(1, bought);

        // A pack with nothing to show opens on the empty scroll with nothing selected.
        Pack.OpenWithParameters(new ShopItemInfoView { Name = "Test/Empty", Pack = new PackInfo { packName = "Test/Empty", rewards = [] }, IsPurchased = true }, () => { });
        Assert.True(Pack.IsOpened);
        Assert.Empty(Pack.Rows);
        Assert.False(Pack.IsShowItemShown);
        Assert.Null(((ShopPackViewController)world.Bean<IShopPackViewController>()).SelectedItemName);
        Pack.BackButtonClicked(false);
    }
}
