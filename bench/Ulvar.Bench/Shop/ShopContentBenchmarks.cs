using BenchmarkDotNet.Attributes;
using Ulvar.Bench.Shell;
using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.ShopData;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The shop content's share of the start and its hottest question. Targets: loading and checking the shop's data
/// (the tables beside the databases, and the check over them) ≤ 30 ms; <c>CanShowItem</c> over every shop item of
/// the catalogue ≤ 20 µs.
/// </summary>
[MemoryDiagnoser]
public class ShopContentBenchmarks
{
    private BenchMenu menu = null!;
    private List<IInfoDatabase> databases = null!;
    private IShopManager shop = null!;
    private ShopItemInfo[] catalogue = [];

    [GlobalSetup]
    public void Setup()
    {
        databases = DatabaseLoader.LoadFolder(DataFiles.PathOf(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        menu = new BenchMenu("shop-content");
        menu.Runtime.Step(BenchMenu.Step);
        shop = GlobalContext.Instance.GetBean<IShopManager>()!;
        catalogue = [.. databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<ShopItemInfo>()];
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark]
    public void LoadAndCheckShopData() => ShopDataCheck.Run(GameAssembly.DataFolder, databases);

    [Benchmark]
    public int CanShowItemOverTheCatalogue()
    {
        int shown = 0;
        foreach (var item in catalogue)
            if (shop.CanShowItem(item)) shown++;
        return shown;
    }
}
