using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The selfie stick's HUD: a content view with no controller and no operations.</summary>
public sealed class SelfieStickView : BaseView
{
    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    // The hero is played over it: the mouse turns the view.
    public override bool TakesPointer() => false;
}
