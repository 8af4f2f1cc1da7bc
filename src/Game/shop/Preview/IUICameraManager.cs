using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The camera that draws the menu's backdrop.</summary>
public interface IUICameraManager : IBean
{
    void SetMenuCameraState(bool isOn);

    bool IsMenuCameraOn();
}
