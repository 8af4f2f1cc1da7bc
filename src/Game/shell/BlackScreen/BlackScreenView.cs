using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.BlackScreen.UI;

/// <summary>
/// The full-screen cover of the mission HUD. It is a content view, so opening it takes the place of the control panel;
/// whoever opened it brings the control panel back.
/// </summary>
public sealed class BlackScreenView : BaseView, IBlackScreenView
{
    public Image? background;
    public BlackScreenUIController? controller;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    // A moment's cover between two ways of playing: the pointer stays held through it.
    public override bool TakesPointer() => false;

    public void SetOpacity(float opacity)
    {
        if (background is null) return;
        background.Color = background.Color.WithAlpha(Math.Clamp(opacity, 0f, 1f));
    }
}
