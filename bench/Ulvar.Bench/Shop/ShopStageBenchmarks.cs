using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Mission;
using Ulvar.Bench.Shell;
using Ulvar.Engine;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The menu's shop stage over the shipped template: one stage frame (camera move, scenery, props) with the model
/// preview's frame, a mannequin redress with ten items, and the home screen hero's frame. Targets: a frame ≤ 0.1 ms and 0 B; a redress
/// ≤ 1 ms; the hero's frame 0 B.
/// </summary>
[MemoryDiagnoser]
public class ShopStageBenchmarks
{
    private BenchMenu menu = null!;
    private ShopPreviewManager stage = null!;
    private ModelPreviewManager preview = null!;
    private PlayerMannequin mannequin = null!;
    private List<IInfo> tenItems = null!;
    private int frame;
    private Brivok.Ulvar.Common.Mannequin.PlayerPreviewer previewer = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("stage");
        var global = GlobalContext.Instance;
        stage = (ShopPreviewManager)global.GetBean<IShopPreviewManager>()!;
        preview = (ModelPreviewManager)global.GetBean<IModelPreviewManager>()!;
        stage.SetActive(true);
        stage.PreviewModel(PreviewCategory.Default, true, null);
        mannequin = stage.Mannequin ?? throw new InvalidOperationException("the stage has no mannequin");
        var databases = global.GetBean<IDatabaseManager>()!;
        tenItems = [.. databases.GetAllInfoByType<ClothesInfo>().Where(c => c.shopCategory != ShopCategory.DefaultCloth).Take(9)];
        tenItems.Add(databases.GetInfo<WeaponInfo>("Weapon/Pistol/G71")!);
        if (tenItems.Count != 10) throw new InvalidOperationException("fewer than ten items to dress");
        // Warm the pools and the traffic: every model has been taken once.
        for (int i = 0; i < 3; i++) mannequin.Redress(tenItems, true, null);
        for (int i = 0; i < 600; i++) menu.Runtime.Step(BenchMenu.Step);
        previewer = global.GetBean<Brivok.Ulvar.Global.MainUIPanel.MainUIController>()?.Previewer
            ?? throw new InvalidOperationException("the menu has no home screen hero");
        previewer.StartPreview();
        if (!previewer.IsShowing) throw new InvalidOperationException("the home screen hero is not shown");
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    /// <summary>A camera move is kept going by swapping viewpoints every 30 frames.</summary>
    [Benchmark]
    public bool StageFrame()
    {
        if (++frame % 30 == 0) stage.SetCameraByShopCategory(frame % 60 == 0 ? ShopCategory.Rifle : ShopCategory.Body, false);
        stage.Tick();
        preview.Tick();
        return stage.IsCameraMoving;
    }

    /// <summary>The same frame with the camera at rest.</summary>
    [Benchmark]
    public bool StageFrameCameraAtRest()
    {
        stage.Tick();
        preview.Tick();
        return stage.IsCameraMoving;
    }

    /// <summary>The home screen hero's frame between his 10-s changes: the menu time is stepped, so no change falls due.</summary>
    [Benchmark]
    public void HomeHeroFrame() => previewer.UpdatePreviewMannequinProcess();

    [Benchmark]
    public void RedressTenItems() => mannequin.Redress(tenItems, true, null);
}
