using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The 3D preview of shop items behind the menu.</summary>
public interface IShopPreviewManager : IBean
{
    void SetActive(bool isActive);

    void ShowMostExpensiveWeaponPreviewModels();

    void HideMostExpensiveWeaponPreviewModel();
}
