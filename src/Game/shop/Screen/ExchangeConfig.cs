namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>How the exchange panel opens: the gems to preselect and what follows an exchange.</summary>
public sealed record ExchangeConfig(int GemOutValue, bool BuyAfterExchange = false, bool GoToSceneAfterExchange = false);
