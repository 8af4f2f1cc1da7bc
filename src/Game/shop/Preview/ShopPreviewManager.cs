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
}
