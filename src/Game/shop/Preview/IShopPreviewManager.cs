using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The 3D preview of shop items behind the menu.</summary>
public interface IShopPreviewManager : IBean
{
    void SetActive(bool isActive);

    void ShowMostExpensiveWeaponPreviewModels();

    void HideMostExpensiveWeaponPreviewModel();

    /// <summary>Places the preview model and camera for the category; none keeps the current model.</summary>
    void PreviewModel(PreviewCategory category, bool instantly, SceneObject? model);

    /// <summary>Ends the preview and puts the mannequin's default look back.</summary>
    void StopShow();
}
