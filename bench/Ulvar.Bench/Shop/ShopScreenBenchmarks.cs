using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Mission;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The shop screen's pieces in the menu scene over the shipped catalogue. Targets: a ranged weapon's record filled by
/// the converter ≤ 20 µs; a frame of a looped list of 40 entries ≤ 20 µs and 0 B; 40 item buttons taken from a warm
/// pool and set up ≤ 1 ms.
/// </summary>
[MemoryDiagnoser]
public class ShopScreenBenchmarks
{
    private const int Entries = 40;

    private BenchMenu menu = null!;
    private InfoConverter converter = null!;
    private RangeWeaponInfo rifle = null!;
    private LoopedVerticalSelectingScroll scroll = null!;
    private PoolManager pools = null!;
    private SceneObject template = null!;
    private RectTransform poolParent = null!;
    private readonly ItemViewButton[] taken = new ItemViewButton[Entries];
    private readonly ShopItemInfoView[] records = new ShopItemInfoView[Entries];
    private readonly Action<string> onClick = _ => { };
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("shop-screen");
        for (int i = 0; i < 5; i++) menu.Runtime.Step(BenchMenu.Step);
        var global = GlobalContext.Instance;
        var meta = global.GetBean<IItemMetaGenerator>()!;
        converter = global.InjectDependenciesTo(new InfoConverter(meta.GlobalUIData));
        rifle = global.GetBean<IDatabaseManager>()!.GetInfo<RangeWeaponInfo>("Weapon/Rifle/AAW1")!;

        var canvasObject = new SceneObject("Bench Canvas");
        PlaceholderUI.AddCanvas(canvasObject, 0);
        var canvas = canvasObject.GetComponent<RectTransform>()!;
        scroll = ShopListLayout.ItemList(canvas, Vector2.Zero, 760f, looped: true);
        var buttonTemplate = ShopListLayout.ItemButtonTemplate(canvas.Transform);
        var rects = new List<RectTransform>();
        for (int i = 0; i < Entries; i++)
        {
            var button = SceneObject.Instantiate(buttonTemplate.SceneObject, scroll.contentRectTransform!.Transform).GetComponent<ItemViewButton>()!;
            button.SceneObject.SetActive(true);
            button.Init(Record(i), onClick);
            rects.Add(button.GetTransform());
        }
        scroll.SetItems(rects);

        pools = new SceneObject("Bench Pools").AddComponent<PoolManager>();
        pools.PostResolved();
        template = buttonTemplate.SceneObject;
        pools.InitPoolingPrefab(template, Entries, -1);
        poolParent = ShopListLayout.ItemList(canvas, new Vector2(600f, 0f), 760f, looped: false).contentRectTransform!;
        for (int i = 0; i < Entries; i++) records[i] = Record(i);
        // Warm: every pooled button made once and its lists grown.
        TakeAndSetUp();
        for (int i = 0; i < 3; i++) menu.Runtime.Step(BenchMenu.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    private static ShopItemInfoView Record(int i) => new() { Name = "Item " + i, Caption = "ITEM " + i, HasAmmo = true, IsPurchased = i % 2 == 0, AmmoCount = i };

    [Benchmark(Description = "CastShopInfoStats, ranged weapon")]
    public int CastRangedWeapon()
    {
        var record = new ShopItemInfoView { Name = rifle.GetName(), Category = rifle.shopCategory, ItemType = rifle.GetShopItemType() };
        converter.CastShopInfoStats(record, rifle);
        return record.Stats.Count;
    }

    /// <summary>A gliding frame: the aim jumps between two far entries, so the list moves and wraps every frame.</summary>
    [Benchmark(Description = "Looped list frame, 40 entries")]
    public int LoopedListFrame()
    {
        scroll.SetCurrentItem(frame++ % 2 == 0 ? 0 : Entries / 2);
        ((Behaviour)scroll).Update();
        return scroll.CurrentItemIndex;
    }

    [Benchmark(Description = "40 item buttons from a warm pool, set up and returned")]
    public int TakeAndSetUp()
    {
        for (int i = 0; i < Entries; i++)
        {
            var button = pools.GetFromPool(template).GetComponent<ItemViewButton>()!;
            button.SetParentAndResetTransform(poolParent.Transform);
            button.Init(records[i], onClick);
            taken[i] = button;
        }
        for (int i = 0; i < Entries; i++) pools.ReturnToPool(taken[i].SceneObject);
        return Entries;
    }
}
