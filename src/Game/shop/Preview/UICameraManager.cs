using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Until the menu's backdrop comes: only keeps whether its camera should be on.</summary>
public sealed class UICameraManager : Behaviour, IUICameraManager
{
    private bool isOn;

    public void SetMenuCameraState(bool isOn) => this.isOn = isOn;

    public bool IsMenuCameraOn() => isOn;
}
