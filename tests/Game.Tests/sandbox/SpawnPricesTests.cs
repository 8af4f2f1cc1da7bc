using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Mission.Spawn;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>Giving the level items, unlocking by receipt, and paying unlock prices with the offers when short.</summary>
public sealed class SpawnPricesTests : IDisposable
{
    private const string Money = SpawnManager.MoneyCurrency;
    private const string Gems = SpawnManager.GemsCurrency;
    private const string VideoCoins = SpawnManager.VideoCoinsCurrency;

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-spawn-prices-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_fresh_save_owns_the_level_1_items_and_a_rise_to_5_gives_its_seven()
    {
        using var world = new SpawnWorld(folder, level: 1);
        world.Start();
        var levelOne = world.Manager.Document.levels[0].cheats;
        Assert.All(levelOne, id => Assert.True(world.Storage.IsItemBought(world.ContentOf(id)), id));
        Assert.False(world.Storage.IsItemBought(world.ContentOf("BBQGun")));

        world.Items.ClearRecords();
        world.Player.LevelUp(5);
        var levelFive = world.Manager.Document.levels[4].cheats;
        Assert.Equal(7, levelFive.Count);
        var given = world.Items.Heard.Where(h => h.Event == "change" && h.Params.NewValue == 1).Select(h => h.Params.ItemId).Distinct().ToHashSet();
        Assert.Equal(levelFive.Select(world.ContentOf).ToHashSet(), given);
    }

    [Fact]
    public void A_start_above_level_1_gives_every_level_up_to_it()
    {
        using var world = new SpawnWorld(folder, level: 3);
        world.Start();
        foreach (var level in world.Manager.Document.levels.Take(3))
            Assert.All(level.cheats, id => Assert.True(world.Storage.IsItemBought(world.ContentOf(id)), id));
        Assert.All(world.Manager.Document.levels[3].cheats.Where(id => !world.Manager.Document.levels.Take(3).Any(l => l.cheats.Any(c => world.ContentOf(c) == world.ContentOf(id)))),
            id => Assert.False(world.Storage.IsItemBought(world.ContentOf(id)), id));
    }

    [Fact]
    public void Receiving_the_content_unlocks_every_entry_of_it_and_a_count_of_0_none()
    {
        using var world = new SpawnWorld(folder);
        // Two entries wrap the same car; a level the player has not reached makes both available, neither given.
        foreach (var name in new[] { "MuscleCar", "TaurBull" })
        {
            world.Info(name).unlockCurrencyPrice = 100;
        }
        world.Remote.LevelsCheats = """
            { "versions": { "levels": "1", "cheats": "1" },
              "levels": [ { "level_num": 1, "cheats": [ "Box" ] }, { "level_num": 2, "level_up_time": 60, "cheats": [ "MuscleCar", "TaurBull" ] } ] }
            """;
        world.Start();
        Assert.Equal("loaded", world.Manager.SpawnStatus);
        string car = world.ContentOf("MuscleCar");
        Assert.Equal(car, world.ContentOf("TaurBull"));
        Assert.True(world.Manager.ItemIsLocked("MuscleCar"));

        world.Storage.SetItemCount(car, 0, null);
        Assert.True(world.Manager.ItemIsLocked("MuscleCar"));
        Assert.True(world.Manager.ItemIsLocked("TaurBull"));

        world.Storage.SetItemCount(car, 1, null);
        Assert.False(world.Manager.ItemIsLocked("MuscleCar"));
        Assert.False(world.Manager.ItemIsLocked("TaurBull"));
    }

    [Theory]
    [InlineData(Money)]
    [InlineData(Gems)]
    [InlineData(VideoCoins)]
    public void An_unlock_price_of_0_is_never_locked(string currency)
    {
        using var world = new SpawnWorld(folder);
        world.Info("Tank").unlockCurrencyName = currency;
        world.Info("Tank").unlockCurrencyPrice = 0;
        world.Start();
        Assert.False(world.Manager.ItemIsLocked("Tank"));
        Assert.False(world.Manager.ItemIsLocked("NoSuchSpawn"));
    }

    [Fact]
    public void Short_money_with_gems_opens_the_exchange_and_retries_once_when_it_closes()
    {
        using var world = new SpawnWorld(folder);
        world.Info("Tank").unlockCurrencyPrice = 200;
        world.Start();
        world.Storage.SetItemCount(Money, 150, null);
        world.Storage.SetItemCount(Gems, 1, null);

        world.Manager.Spawn("Tank");
        // 50 missing cost 1 gem (80 money each, rounded up).
        Assert.Equal([1], world.Exchange.Opened);
        Assert.Empty(world.Shop.Spent);
        Assert.True(world.Manager.ItemIsLocked("Tank"));

        // Closed still short: the retry reports no payment and nothing more is offered.
        world.Exchange.OnClose!();
        Assert.Empty(world.Shop.Spent);
        Assert.Single(world.Exchange.Opened);
        Assert.True(world.Manager.ItemIsLocked("Tank"));

        world.Manager.Spawn("Tank");
        world.Storage.SetItemCount(Money, 230, null);
        world.Exchange.OnClose!();
        Assert.Equal([(Money, 200)], world.Shop.Spent);
        Assert.Equal(30, world.Storage.GetItemCount(Money));
        Assert.False(world.Manager.ItemIsLocked("Tank"));
    }

    [Fact]
    public void Short_without_gems_asks_to_go_to_the_shop_whose_get_opens_the_store_and_no_ends_it()
    {
        using var world = new SpawnWorld(folder);
        world.Info("Tank").unlockCurrencyPrice = 200;
        world.Start();
        world.Storage.SetItemCount(Money, 150, null);
        world.Storage.SetItemCount(Gems, 0, null);

        bool? outcome = null;
        world.Manager.TrySpend("Tank", paid => outcome = paid);

        Assert.Empty(world.Exchange.Opened);
        var dialog = Assert.Single(world.Dialog.Opened);
        Assert.Equal("GO TO SHOP", dialog.MessageKey);
        Assert.Equal(world.Manager.warning, dialog.TopImage);
        Assert.Equal("GET", dialog.FirstButtonConfig.ButtonTextKey);
        Assert.True(dialog.FirstButtonConfig.IsHighlight);
        Assert.Equal(world.Manager.currencySprite, dialog.FirstButtonConfig.ButtonSprite);
        Assert.Equal("NO", dialog.SecondButtonConfig.ButtonTextKey);
        Assert.False(dialog.SecondButtonConfig.IsHighlight);
        Assert.Null(dialog.SecondButtonConfig.ClickAction);
        Assert.False(dialog.OnlyFirstButton);
        Assert.False(dialog.NeedCloseButton);
        Assert.Null(outcome);

        dialog.FirstButtonConfig.ClickAction!();
        Assert.Equal([(IAPViewTab.Credits, "Tank")], world.Iap.Opened);
        Assert.Null(outcome);
        world.Storage.SetItemCount(Money, 200, null);
        world.Iap.OnFinish!();
        Assert.True(outcome);
        Assert.False(world.Manager.ItemIsLocked("Tank"));
    }

    [Fact]
    public void Short_gems_go_to_the_gems_tab()
    {
        using var world = new SpawnWorld(folder);
        world.Start();
        world.Storage.SetItemCount(Gems, 0, null);
        Assert.True(world.Manager.ItemIsLocked("Mech"));

        world.Manager.Spawn("Mech");
        var dialog = Assert.Single(world.Dialog.Opened);
        Assert.Equal(world.Manager.gemSprite, dialog.FirstButtonConfig.ButtonSprite);
        dialog.FirstButtonConfig.ClickAction!();
        Assert.Equal([(IAPViewTab.Gems, "Mech")], world.Iap.Opened);
    }

    [Fact]
    public void A_video_coin_unlock_takes_one_coin_per_request_and_without_one_is_not_paid()
    {
        using var world = new SpawnWorld(folder);
        var plane = world.Info("AircraftSpawn");
        plane.unlockCurrencyName = VideoCoins;
        plane.unlockCurrencyPrice = 3;
        plane.spawnCurrencyPrice = 10;
        world.Start();
        world.Storage.SetItemCount(VideoCoins, 4, null);

        for (int request = 1; request <= 3; request++)
        {
            Assert.True(world.Manager.ItemIsLocked("AircraftSpawn"), $"request {request}");
            world.Manager.Spawn("AircraftSpawn");
        }
        Assert.False(world.Manager.ItemIsLocked("AircraftSpawn"));
        Assert.Equal(1, world.Storage.GetItemCount(VideoCoins));
        Assert.Equal([(VideoCoins, 1), (VideoCoins, 1), (VideoCoins, 1)], world.Shop.Spent);

        // A free spawn repeats its request: one request pays every step it has coins for.
        var free = world.Info("StoneGiant");
        Assert.Equal(0, free.GetSpawnPrice());
        world.Storage.SetItemCount(VideoCoins, 2, null);
        world.Manager.Spawn("StoneGiant");
        Assert.Equal(0, world.Storage.GetItemCount(VideoCoins));
        Assert.True(world.Manager.ItemIsLocked("StoneGiant"));
        world.Storage.SetItemCount(VideoCoins, 1, null);
        world.Manager.Spawn("StoneGiant");
        Assert.False(world.Manager.ItemIsLocked("StoneGiant"));

        var other = world.Info("Mech");
        other.unlockCurrencyName = VideoCoins;
        Assert.Equal(VideoCoins, other.GetUnlockCurrency());
        world.Storage.SetItemCount(VideoCoins, 0, null);
        bool? outcome = null;
        world.Manager.TrySpend("Mech", paid => outcome = paid);
        Assert.False(outcome);
        Assert.True(world.Manager.ItemIsLocked("Mech"));
    }
}
