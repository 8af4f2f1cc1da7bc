using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.ShopUIPanel;
using Ulvar.Bench.Shell;
using Ulvar.Engine;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The shop screen controller and the purchase screen in the menu scene over the shipped data. Targets: a category
/// selected with cold records ≤ 5 ms and warm ≤ 1 ms (the ammunition tab, the largest: 55 entries, more than the 40
/// asked); the purchase screen opened on a tab of ten or more products ≤ 30 ms (the Items tab, 24); the controller's
/// once-a-second work ≤ 50 µs.
/// </summary>
[MemoryDiagnoser]
public class ShopControllerBenchmarks
{
    private const string Sprinter = "Buff/Sprinter";

    private BenchMenu menu = null!;
    private EngineRuntime runtime = null!;
    private ShopUIController controller = null!;
    private IAPView purchases = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("shop-controller");
        runtime = menu.Runtime;
        var global = GlobalContext.Instance;
        controller = (ShopUIController)global.GetBean<IShopUIController>()!;
        purchases = (IAPView)global.GetBean<IIAPView>()!;
        var iap = global.GetBean<IIAPManager>()!;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!iap.IsInitialized() && waited.Elapsed < TimeSpan.FromSeconds(60)) runtime.Step(BenchMenu.Step);
        if (!iap.IsInitialized()) throw new InvalidOperationException("the store never became ready");
        if (iap.GetInAppsOfType(IAPViewTab.Items).Count < 10) throw new InvalidOperationException("the Items tab has fewer than ten products");
        global.GetBean<IBuffManager>()!.AddBuff(Sprinter, 3600f, BuffDurationType.Substitute);
        controller.OnOpen();
        controller.OnItemSelect(Sprinter);
        controller.OnCategorySelect(ShopCategory.Ammo, true);
        Console.WriteLine($"// the ammunition tab lists {controller.CachedRecordCount - 1} records");
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    /// <summary>The screen closed (records dropped) and opened on the tab again: every record built from its entry.</summary>
    [Benchmark]
    public int CategorySelectCold()
    {
        controller.OnClose();
        controller.OnCategorySelect(ShopCategory.Ammo, true);
        return controller.CachedRecordCount;
    }

    [Benchmark]
    public int CategorySelectWarm()
    {
        controller.OnCategorySelect(ShopCategory.Ammo, false);
        return controller.CachedRecordCount;
    }

    /// <summary>What the ticker does once a second while the shop shows a rented buff: the selected record rebuilt.</summary>
    [Benchmark]
    public bool SlowUpdateWork() => controller.GetItemInfoView(Sprinter)!.IsPurchased;

    /// <summary>The purchase screen opened on the Items tab and closed again; the elements come from the pool.</summary>
    [Benchmark]
    public int PurchaseScreenOpen()
    {
        purchases.Open(IAPViewTab.Items, string.Empty, null, false, false, false);
        int shown = purchases.ShownElements.Count;
        purchases.Close();
        return shown;
    }
}
