using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The menu's reward popup: over the current screen, without a controller of its own.</summary>
public sealed class MenuRewardView : BaseRewardView, IMenuRewardView
{
    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;
}
