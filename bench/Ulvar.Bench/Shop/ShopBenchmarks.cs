using BenchmarkDotNet.Attributes;
using Ulvar.Bench.Shell;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The menu's real shop catalogue and purchase manager over the shipped data, with the server time in. Targets: the
/// day's discount draw ≤ 50 µs, a category's visible items ≤ 5 µs, a completed purchase with its full save ≤ 20 ms.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private const float Step = BenchMenu.Step;

    private BenchMenu menu = null!;
    private EngineRuntime runtime = null!;
    private IShopManager shop = null!;
    private IAPManager iap = null!;
    private int transaction;
    private bool granted;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("shop");
        runtime = menu.Runtime;
        var global = GlobalContext.Instance;
        var clock = global.GetBean<ITimeManager>()!;
        iap = (IAPManager)global.GetBean<IIAPManager>()!;
        // The server time is answered on a worker thread, on the machine's clock, not the game's.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(clock.ServerTimeAvailable() && iap.IsInitialized()) && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            runtime.Step(Step);
            Thread.Sleep(1);
        }
        if (!clock.ServerTimeAvailable() || !iap.IsInitialized()) throw new InvalidOperationException("the menu has no server time or store");
        shop = global.GetBean<IShopManager>()!;
        if (shop.GetDiscountItems(false).Count == 0) throw new InvalidOperationException("no discounts were drawn");
        iap.AddListener<IAPResultEvent>(_ => granted = true, EventContextType.Global);
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark]
    public int DiscountDraw() => shop.GetDiscountItems(false).Count;

    /// <summary>The ammunition tab: the largest category, 55 items.</summary>
    [Benchmark]
    public int AmmoCategoryItems() => shop.GetCategoryItems(ShopCategory.Ammo, false).Count;

    /// <summary>A gem purchase from the store's answer to the result: handed to the main thread, granted, saved, confirmed.</summary>
    [Benchmark]
    public void CompletedPurchase()
    {
        granted = false;
        iap.ProcessPurchase(new StoreProduct
        {
            Id = IAPProductID.Gem3, Kind = StoreProductKind.Consumable, LocalizedPrice = 4.99m, LocalizedPriceString = "$4.99",
            IsoCurrencyCode = "USD", TransactionId = "BENCH." + ++transaction,
        });
        for (int i = 0; i < 5 && !granted; i++) runtime.Step(Step);
        if (!granted) throw new InvalidOperationException("the purchase was not granted");
    }
}
