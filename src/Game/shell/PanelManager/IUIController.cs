using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>The logic behind a view.</summary>
public interface IUIController : IBean
{
    void OnOpen();

    void OnClose();

    void OnFocus();

    void OnFocusLost();
}
