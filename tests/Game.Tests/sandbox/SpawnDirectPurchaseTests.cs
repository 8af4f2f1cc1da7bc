using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>A locked person in the spawn menu, with the remote switch for buying single entries off and on.</summary>
public sealed class SpawnDirectPurchaseTests
{
    private const string Locked = "PoliceWeak";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_entry_is_bought_for_the_single_entry_product_only_where_the_remote_switch_allows_it(bool allowed)
    {
        using var city = new OnFootWorld(folder =>
        {
            if (allowed) File.WriteAllText(Path.Combine(folder, "RemoteConfig.json"), "{ \"EXP_CHEATS_DIRECT_PURCHASE\": 1 }");
        });
        // The switch comes with the remote configuration, which a worker thread reads.
        var remote = city.Bean<IRemoteConfigManager>();
        Assert.True(Services.PlatformWorld.AwaitCondition(city.Game.Runtime, () => ((RemoteConfigManager)remote).IsLoaded), "the remote configuration never loaded");
        city.Frames(2);
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
        var view = Assert.IsType<SpawnView>(city.Bean<ISpawnView>());
        var manager = Assert.IsType<SpawnManager>(city.Bean<ISpawnManager>());
        var controller = city.Bean<ISpawnUiController>();
        Assert.Equal(allowed, controller.IsBuySpawnItemsActive());

        view.Open();
        view.OnTabClick(SpawnTab.NPC);
        Assert.True(city.StepUntil(() => view.scrollView!.VisibleCells.OfType<SpawnViewItem>().Any(c => c.Container?.SpawnInfo?.spawnName == Locked), 30));
        var cell = view.scrollView!.VisibleCells.OfType<SpawnViewItem>().First(c => c.Container?.SpawnInfo?.spawnName == Locked);
        var info = cell.Container!.SpawnInfo!;
        string content = info.GetInfo()!.GetName();
        var storage = city.Bean<IStorageManager>();
        int before = storage.GetItemCount(content);
        Assert.False(controller.IsHaveSpawn(cell.Container.ItemId));
        Assert.Equal(allowed, cell.Container.InappPriceText.Length > 0);

        cell.Click();
        city.Frames(30);

        // Off, the click neither buys nor chooses; on, the store's purchase grants the entry's count.
        Assert.Null(manager.SelectedInfo);
        Assert.Equal(allowed ? info.GetCount() : before, storage.GetItemCount(content));
    }
}
