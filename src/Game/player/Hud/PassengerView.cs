using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The passenger's screen: a content view with its own controller and nothing else of its own.</summary>
public sealed class PassengerView : BaseView, IPassengerView
{
    public PassengerUIController? controller;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    // The passenger looks around over it: the mouse turns the view.
    public override bool TakesPointer() => false;
}
