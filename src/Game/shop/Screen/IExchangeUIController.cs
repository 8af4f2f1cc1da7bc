using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The numbers of the exchange panel and the change of the balances.</summary>
public interface IExchangeUIController : IUIController
{
    void Exchange(bool buyAfterExchange, bool goToSceneAfterExchange);

    /// <summary>Chooses the gems to exchange, kept within what the player holds.</summary>
    void UpdateGemOutValue(int value);

    void Increase();

    void Decrease();
}
