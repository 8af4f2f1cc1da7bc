using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopUIPanel;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The shop screen in the menu scene over the shipped catalogue. Targets: the Shop tab's opening (tabs, the first
/// category's list, the panel and the preview called) ≤ 100 ms, a purchase (charge, grant, equip, refresh) ≤ 2 ms and
/// the save after it ≤ 20 ms.
/// </summary>
[MemoryDiagnoser]
public class ShopPurchaseBenchmarks
{
    private const string Money = "Currency/Money";

    private BenchMenu menu = null!;
    private IShopView view = null!;
    private ShopUIController controller = null!;
    private IStorageManager storage = null!;
    private IPreferenceManager preferences = null!;
    private string item = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("shop-purchase");
        menu.Runtime.Step(BenchMenu.Step);
        var global = GlobalContext.Instance;
        view = global.GetBean<IShopView>()!;
        controller = (ShopUIController)global.GetBean<IShopUIController>()!;
        storage = global.GetBean<IStorageManager>()!;
        preferences = global.GetBean<IPreferenceManager>()!;
        item = global.GetBean<IDatabaseManager>()!.GetAllInfoByType<ItemInfo>()[0].GetName();
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark]
    public void OpenShop()
    {
        view.Open();
        view.Close();
    }

    /// <summary>One of a counted item bought, its count given back after, so every round buys the same.</summary>
    [Benchmark]
    public int Purchase()
    {
        storage.SetItemCount(Money, 1_000_000, null);
        storage.SetItemCount(item, 0, null);
        var record = controller.GetItemInfoView(item)!;
        controller.OnBuyItem(record, false, false);
        return storage.GetItemCount(item);
    }

    [Benchmark]
    public int PurchaseAndSave()
    {
        int count = Purchase();
        preferences.EmergencySave();
        return count;
    }
}
