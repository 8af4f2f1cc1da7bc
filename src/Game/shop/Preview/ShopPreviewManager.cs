using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Until the shop's preview comes: keeps the requested state and shows nothing.</summary>
public sealed class ShopPreviewManager : Behaviour, IShopPreviewManager
{
    public bool IsPreviewActive { get; private set; }

    public bool ShowsWeaponModels { get; private set; }

    public void SetActive(bool isActive) => IsPreviewActive = isActive;

    public void ShowMostExpensiveWeaponPreviewModels() => ShowsWeaponModels = true;

    public void HideMostExpensiveWeaponPreviewModel() => ShowsWeaponModels = false;

    /// <summary>The category last asked for; null once the preview stopped.</summary>
    public PreviewCategory? PreviewedCategory { get; private set; }

    public void PreviewModel(PreviewCategory category, bool instantly, SceneObject? model) => PreviewedCategory = category;

    public void StopShow() => PreviewedCategory = null;
}
