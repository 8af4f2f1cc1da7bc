using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The game view's control panel until the HUD comes: it shows nothing and answers the back key with the menu.</summary>
public sealed class EmptyControlPanel : BaseView, IBackButtonListener
{
    [Inject] private ICanvasManager? canvasManager = null;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public void BackButtonClicked(bool isSceneContext) => canvasManager?.OpenGlobalView(GlobalView.Menu);
}
