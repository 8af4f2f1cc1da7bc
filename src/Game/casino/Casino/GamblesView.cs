using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino menu on the global canvas.</summary>
public sealed class GamblesView : BaseView, IGamblesView
{
    [Inject] private ISnapScrolling? snapScrolling = null;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        base.Open();
        if (snapScrolling is null) CasinoWiring.Missing(this, nameof(ISnapScrolling));
        snapScrolling?.Init();
    }

    public override void Close()
    {
        base.Close();
        snapScrolling?.DeInit();
    }
}
