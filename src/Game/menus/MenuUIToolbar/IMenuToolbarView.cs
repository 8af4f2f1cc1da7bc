using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.MenuUIToolbar;

/// <summary>The bar with the money and gems counters and the home button.</summary>
public interface IMenuToolbarView : IView
{
    void Open(ToolbarType type);

    void ChangeOpenMoneyIAPButton(bool open);

    void ChangeOpenGemsIAPButton(bool open);

    void ViewVideoCoinsSubPanel(bool show);
}
