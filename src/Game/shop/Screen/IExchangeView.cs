using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The panel that turns gems into money.</summary>
public interface IExchangeView : IView
{
    /// <summary>The confirm button.</summary>
    void Exchange();

    void Increase();

    void Decrease();

    /// <summary>The slider moved.</summary>
    void SetValueChanged();

    /// <summary>Opens the panel; the callback runs after an exchange, not when the panel is closed without one.</summary>
    void Open(ExchangeConfig config, Action? onClose);

    void UpdateView(int gemOutValue, int exchangeValue, int currentGemValue, int currentMoneyValue, int exchangeMoneyValue,
                    int profitGemValue, int profitMoneyValue);
}
