using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy screen's logic: the stage camera on the shelf, or on one trophy the player turns.</summary>
public sealed class BossCollectablesController : BaseUIController, IBossCollectablesController, IPostResolved
{
    private static readonly Dictionary<string, ShopCategory> Categories = new(StringComparer.Ordinal)
    {
        ["Collection/Boss/Cowboy"] = ShopCategory.CowboyBossCollectable,
        ["Collection/Boss/Roruredo"] = ShopCategory.RoruredoBossCollectable,
        ["Collection/Boss/Harlequin"] = ShopCategory.HarlequinBossCollectable,
        ["Collection/Boss/Mafia"] = ShopCategory.MafiaBossCollectable,
        ["Collection/Boss/Yin"] = ShopCategory.YinBossCollectable,
        ["Collection/Boss/Soldier"] = ShopCategory.SoldierBossCollectable,
        ["Collection/Boss/Zombie"] = ShopCategory.ZombieBossCollectable,
    };

    [Inject] private IBossCollectablesView? view = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private string viewedBossName = string.Empty;

    public string ViewedBossName => viewedBossName;

    /// <summary>The stage viewpoint of a boss's trophy; an id outside the table gives 0.</summary>
    public static ShopCategory CategoryOf(string id) => Categories.TryGetValue(id, out var category) ? category : 0;

    public void PostResolved()
    {
        if (shopPreviewManager is null) EngineLog.Warning("BossCollectablesController needs IShopPreviewManager for the trophy shelf; the global context has none, so the trophy screen shows nothing.");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        ViewAll();
    }

    public void ViewCollectable(string id)
    {
        if ((preferenceManager?.LoadValue(id, 0) ?? 0) == 0) return;
        viewedBossName = id;
        view?.ViewCollectable(id);
        shopPreviewManager?.SetCameraByShopCategory(CategoryOf(id), false);
        Shelf()?.AllowShelfParticles(false);
    }

    public void Rotate(float value) => Shelf()?.GetByName(viewedBossName)?.Rotate(value);

    public void ResetRotate() => Shelf()?.GetByName(viewedBossName)?.ResetRotate();

    public void ViewAll()
    {
        shopPreviewManager?.SetCameraByShopCategory(ShopCategory.BossCollectable, false);
        Shelf()?.AllowShelfParticles(false);
    }

    private BossCollectables? Shelf() => shopPreviewManager?.GetShopModel()?.GetBossCollectables();
}
