using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>The exchange popup of the menu's canvas over the real item store.</summary>
public sealed class ExchangePanelTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";

    private readonly TempFolder folder = new("exchange");
    private readonly GameWorld world;
    private readonly List<(string Item, int Change)> changes = [];

    public ExchangePanelTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        Storage.SetItemCount(Gems, 10, null);
        Storage.SetItemCount(Money, 500, null);
        changes.Clear();
        Storage.AddListener<StorageChangeCountEvent>(p => changes.Add((p.ItemId, p.NewValue - p.OldValue)), EventContextType.Global);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private ExchangeView View => Assert.IsType<ExchangeView>(world.Bean<IExchangeView>());

    private ExchangeUIController Controller => Assert.IsType<ExchangeUIController>(world.Bean<IExchangeUIController>());

    [Fact]
    public void Exchanging_4_of_10_gems_with_500_money_leaves_6_gems_and_820_money()
    {
        int calls = 0;
        View.Open(new ExchangeConfig(4), () => calls++);
        Assert.Equal("320", View.exchangeMoneyText!.Value);
        Assert.Equal("6", View.profitGemText!.Value);
        Assert.Equal("820", View.profitMoneyText!.Value);
        Assert.Equal("80", View.rateText!.Value);

        View.exchangeButton!.OnClick.Invoke();

        Assert.Equal(6, Storage.Gems);
        Assert.Equal(820, Storage.Money);
        Assert.False(View.IsActive());
        Assert.Equal(1, calls);
        Assert.Equal([(Gems, -4), (Money, 320)], changes);
        // Closing reset the numbers.
        Assert.Equal(0, Controller.GemOutValue);
        Assert.Equal(0, Controller.CurrentGemValue);
    }

    [Theory]
    [InlineData(13, 10)]
    [InlineData(-5, 0)]
    [InlineData(7, 7)]
    public void The_preselected_gems_are_kept_within_what_the_player_holds(int asked, int chosen)
    {
        View.Open(new ExchangeConfig(asked), null);

        Assert.Equal(chosen, Controller.GemOutValue);
        Assert.Equal(chosen, (int)View.slider!.Value);
        Assert.Equal(chosen > 0, View.exchangeButton!.Interactable);
        Assert.Equal(chosen > 0, View.minusButton!.Interactable);
        Assert.Equal(chosen < 10, View.plusButton!.Interactable);
        View.plusButton.OnClick.Invoke();
        Assert.Equal(Math.Min(10, chosen + 1), Controller.GemOutValue);
    }

    [Fact]
    public void Gems_credited_while_the_panel_is_open_survive_the_exchange()
    {
        View.Open(new ExchangeConfig(4), null);
        Storage.ChangeItemCount(Gems, 50, null);
        Storage.ChangeItemCount(Money, 1000, null);

        View.Exchange();

        Assert.Equal(56, Storage.Gems);
        Assert.Equal(1820, Storage.Money);
    }

    [Fact]
    public void Gems_spent_while_the_panel_is_open_are_not_exchanged_twice()
    {
        View.Open(new ExchangeConfig(8), null);
        Storage.ChangeItemCount(Gems, -7, null);

        View.Exchange();

        Assert.Equal(0, Storage.Gems);
        Assert.Equal(500 + 3 * 80, Storage.Money);
    }

    [Fact]
    public void Closing_without_exchanging_changes_nothing_and_calls_nothing()
    {
        int calls = 0;
        View.Open(new ExchangeConfig(4), () => calls++);
        changes.Clear();

        View.closeButton!.OnClick.Invoke();

        Assert.False(View.IsActive());
        Assert.Equal(0, calls);
        Assert.Empty(changes);
        Assert.Equal(10, Storage.Gems);
        Assert.Equal(500, Storage.Money);
    }

    [Fact]
    public void With_no_gems_every_control_but_close_is_locked()
    {
        Storage.SetItemCount(Gems, 0, null);
        View.Open(new ExchangeConfig(3), null);

        Assert.False(View.exchangeButton!.Interactable);
        Assert.False(View.minusButton!.Interactable);
        Assert.False(View.plusButton!.Interactable);
        Assert.False(View.slider!.Interactable);
    }

    [Fact]
    public void The_menu_opens_the_panel_as_its_exchange_view()
    {
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Exchange);

        Assert.True(View.IsActive());
        Assert.Equal("10", View.currentGemText!.Value);
        Assert.Equal("500", View.currentMoneyText!.Value);
    }
}
