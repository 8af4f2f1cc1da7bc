using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Property;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using PropertyPlace = Brivok.Ulvar.Mission.Property.Property;

namespace Brivok.Ulvar.Tests.Activities.Property;

/// <summary>The location's four properties under the mission's property service and the city map, as the game wires them.</summary>
public sealed class PropertiesInTheCityTests : IDisposable
{
    private const string Money = "Currency/Money";
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-property-").FullName;
    private readonly ManualClock clock = new();
    private GameWorld world;

    public PropertiesInTheCityTests() => world = Start();

    private string SavePath => Path.Combine(folder, "prefs.json");

    private GameWorld Start(ManualClock? serverClock = null)
    {
        var started = new GameWorld(SavePath, clock);
        if (serverClock is not null && started.Global.GetBean<IHttpTransport>() is LocalHttpService network) network.ServerClock = serverClock;
        started.RunGlobalGame();
        Assert.True(started.Runtime.StepUntil(() => ManagerOf(started).MapIconIds.Count == 4, 100, GameWorld.Step), "the properties never came up");
        return started;
    }

    // A restart: the save written as the game writes it, and a new run on it.
    private void Restart(ManualClock? serverClock = null)
    {
        world.Bean<IPreferenceManager>().EmergencySave();
        world.Dispose();
        world = Start(serverClock);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static PropertyManager ManagerOf(GameWorld w) => (PropertyManager)w.MissionContext!.GetBean<IPropertyManager>()!;

    private PropertyManager Properties => ManagerOf(world);

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private int IdOf(string contentId) => Properties.MapIconIds.First(id => Place(id).Id == contentId);

    private PropertyPlace Place(int id) => Properties.GetProperty(id) ?? throw new ArgumentException($"no property {id}");

    private bool Synced() => Services.PlatformWorld.AwaitCondition(world.Runtime, () => world.Bean<Global.TimeManager.ITimeManager>().ServerTimeAvailable());

    private void GiveMoney(int amount) => Storage.SetItemCount(Money, amount, null);

    [Fact]
    public void The_four_properties_stand_at_their_entrances_with_their_prices_incomes_and_periods_and_show_on_the_map()
    {
        var expected = new (string Id, int Price, int Income, float Period)[]
        {
            ("Property/Stadium", 5000, 300, 2), ("Property/College", 12000, 800, 4), ("Property/Farm", 25000, 1800, 8), ("Property/Lighthouse", 40000, 3000, 12),
        };
        var map = (MapManager)world.Bean<IMapManager>();
        foreach (var (id, price, income, period) in expected)
        {
            int runtime = IdOf(id);
            var card = Assert.IsType<PropertyMapInfo>(Properties.GetPropertyInfoForMap(runtime));
            Assert.Equal((price, income, period, false), (card.Price, card.Income, card.Period, card.IsBought));
            Assert.Equal(price, Properties.GetPropertyPrice(runtime));
            Assert.NotEqual(card.Name, Place(runtime).PropertyTitleKey);
            Assert.True(map.TryGetMark(runtime, out var mark) && mark.Type == MapIconType.Property, $"{id} has no map mark");
        }
        Assert.Null(Properties.GetPropertyInfoForMap(-12345));
        Assert.False(Properties.BuyProperty(-12345));
        Assert.False(Properties.TeleportPlayerToProperty(-12345));
        Assert.Equal("Unknown property id", Assert.Throws<ArgumentException>(() => Properties.GetPropertyPrice(-12345)).Message.Split(" (")[0]);
        Assert.Same(Properties, ((MapUIController)world.Bean<IMapUIController>()).PropertyManager);
    }

    [Fact]
    public void A_purchase_charges_the_price_once_falls_due_after_its_period_and_pays_one_income_however_long_it_waited()
    {
        int stadium = IdOf("Property/Stadium");
        GiveMoney(4999);
        Assert.False(Properties.BuyProperty(stadium));
        Assert.Equal(4999, Storage.GetItemCount(Money));
        Assert.False(((PropertyMapInfo)Properties.GetPropertyInfoForMap(stadium)!).IsBought);

        GiveMoney(6000);
        Assert.True(Properties.BuyProperty(stadium));
        Assert.Equal(1000, Storage.GetItemCount(Money));
        Assert.Equal("u try buy this property at second time", Assert.Throws<InvalidOperationException>(() => Properties.BuyProperty(stadium)).Message);
        Assert.Single(Properties.PropertyEntrancesCoords);

        // Nothing due: nothing paid and nothing saved anew.
        var saved = world.Bean<IPreferenceManager>().LoadValue<Dictionary<string, DateTime>?>(PropertyKeyContainer.BoughtProperties, null);
        clock.Advance(2 * 3600 - 1);
        Assert.Equal(0, Properties.GetAllIncomes());
        Assert.Same(saved, world.Bean<IPreferenceManager>().LoadValue<Dictionary<string, DateTime>?>(PropertyKeyContainer.BoughtProperties, null));
        Assert.Equal(1000, Storage.GetItemCount(Money));
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.False(Properties.PropertyIconHighlighted);

        clock.Advance(1);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.True(Properties.PropertyIconHighlighted);
        Assert.True(((MapManager)world.Bean<IMapManager>()).TryGetMark(stadium, out var mark) && mark.Type == MapIconType.PropertyWithRevenue);

        // Three periods waited pay one income, and the period starts again at the collection.
        clock.Advance(4 * 3600);
        Assert.Equal(300, Properties.GetAllIncomes());
        Assert.Equal(1300, Storage.GetItemCount(Money));
        Assert.Equal(0, Properties.GetAllIncomes());
        clock.Advance(2 * 3600);
        Properties.GetIncome(stadium);
        Assert.Equal(1600, Storage.GetItemCount(Money));
    }

    [Fact]
    public void A_purchase_and_a_rush_are_kept_over_a_restart_and_the_next_rush_waits_a_day_of_server_time()
    {
        var server = new ManualClock { Now = clock.Now };
        world.Dispose();
        world = Start(server);
        Assert.True(Synced(), "the clock never synced");
        Assert.True(Properties.AbleToWatchAds());
        GiveMoney(20000);
        Assert.True(Properties.BuyProperty(IdOf("Property/Stadium")));
        Assert.True(Properties.BuyProperty(IdOf("Property/College")));
        Properties.RushPropertyIncomeTimer();
        Assert.False(Properties.AbleToWatchAds());

        // Killed right after the advert: both incomes are still due on the next run.
        Restart(server);
        Assert.Equal(2, Properties.PropertyEntrancesCoords.Count);
        Assert.Equal(1100, Properties.GetAllIncomes());
        Assert.True(Synced(), "the clock never synced");
        Assert.False(Properties.AbleToWatchAds());

        server.Advance(86400 - 1);
        Restart(server);
        Assert.True(Synced(), "the clock never synced");
        Assert.False(Properties.AbleToWatchAds());
        server.Advance(2);
        Restart(server);
        Assert.True(Synced(), "the clock never synced");
        Assert.True(Properties.AbleToWatchAds());
    }

    [Fact]
    public void Travel_goes_only_to_a_bought_property_and_puts_the_hero_at_its_entrance()
    {
        int farm = IdOf("Property/Farm");
        Assert.False(Properties.TeleportPlayerToProperty(farm));
        GiveMoney(25000);
        Assert.True(Properties.BuyProperty(farm));
        Assert.True(Properties.TeleportPlayerToProperty(farm));
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        world.Runtime.StepFrames(3, GameWorld.Step);
        var entrance = Properties.PropertyEntrancesCoords[0];
        Assert.True(Vector2.Distance(new Vector2(entrance.X, entrance.Z), new Vector2(player.GetPlayerPosition().X, player.GetPlayerPosition().Z)) < 1.5f,
            $"the hero stands at {player.GetPlayerPosition()}, not at {entrance}");
    }

    // Opens the map over the property and taps its mark, as a player does.
    private MapUIController TapOnTheMap(int id)
    {
        var canvas = world.Bean<ICanvasManager>();
        canvas.OpenGlobalView(GlobalView.Map);
        var map = (MapManager)world.Bean<IMapManager>();
        world.Runtime.StepFrames(2, GameWorld.Step);
        // The map opens with only the quests shown; the property filter brings the properties.
        var view = (MapView)world.Bean<IMapView>();
        view.SortButtonClick(view.sortButtons.First(b => b.Type == IconSortButtonType.NotBoughtProperty));
        map.SetMapCameraTarget(Place(id).Transform.Position);
        world.Runtime.StepFrames(4, GameWorld.Step);
        Assert.True(map.TryGetMark(id, out var mark) && mark.MapIconInstance is not null, "the property's mark is not drawn");
        var at = map.MapCamera!.WorldToViewportPoint(mark.MapIconInstance!.Transform.Position);
        var controller = (MapUIController)world.Bean<IMapUIController>();
        controller.OnMapClicked(new Vector2(at.X, at.Y));
        map.GetPressedMark(new Vector2(at.X, at.Y), out var pressed);
        Assert.True(id == controller.SelectedMarkID, $"the tap selected {controller.SelectedMarkID} ({pressed.Type}), not the property {id}");
        return controller;
    }

    [Fact]
    public void On_the_map_a_purchase_short_of_money_offers_the_shop_and_a_collection_counts_the_money_in()
    {
        int stadium = IdOf("Property/Stadium");
        GiveMoney(1000);
        var map = TapOnTheMap(stadium);
        var view = (MapView)world.Bean<IMapView>();
        Assert.Same(view.propertyMapInfoPanel, view.GetActiveMapInfoPanel());
        Assert.True(view.propertyMapInfoPanel.buySubPanel!.ActiveSelf);

        map.BuyPropertyClicked();
        var dialog = (Common.YesNo.YesNoView)world.Bean<IYesNoView>();
        Assert.Equal(MapUIController.GoToShopKey, dialog.Config?.MessageKey);
        Assert.Equal(1000, Storage.GetItemCount(Money));

        GiveMoney(6000);
        map.BuyPropertyClicked();
        Assert.Equal(1000, Storage.GetItemCount(Money));
        Assert.True(view.propertyMapInfoPanel.collectSubPanel!.ActiveSelf);
        Assert.Equal("2:00:00", view.propertyMapInfoPanel.timer.Shown);
        Assert.False(view.propertyMapInfoPanel.timer.CanCollect);

        clock.Advance(2 * 3600);
        map.CollectPropertyClicked();
        Assert.Equal(1300, Storage.GetItemCount(Money));
        Assert.True(view.moneyTransfer!.IsChanging);
        // Travel from the map closes it over the entrance.
        map.TeleportButtonClick();
        world.Runtime.StepFrames(3, GameWorld.Step);
        Assert.False(view.IsOpened);
    }
}
