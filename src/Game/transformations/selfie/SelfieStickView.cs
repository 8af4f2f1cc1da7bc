using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>The selfie screen; its buttons feed the selfie channels, so it needs no controller logic.</summary>
public sealed class SelfieStickView : BaseView, ISelfieStickView
{
    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    // The hero is played over it: the mouse turns the view.
    public override bool TakesPointer() => false;
}
