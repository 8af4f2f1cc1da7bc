using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>
/// The exchange's numbers at 80 money per gem. The balances shown are those read at opening; the exchange itself
/// reads them again and changes them by deltas, so a purchase or reward delivered meanwhile is neither lost nor doubled.
/// </summary>
public sealed class ExchangeUIController : BaseUIController, IExchangeUIController, IPostResolved
{
    public const string GemsCurrency = "Currency/Gems";
    public const string MoneyCurrency = "Currency/Money";
    public const string ExchangePlace = "exchange";

    [Inject] private IExchangeView? view = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private readonly int stepValue = 1;
    private int currentGemValue;
    private int currentMoneyValue;
    private int gemOutValue;

    public int CurrentGemValue => currentGemValue;
    public int CurrentMoneyValue => currentMoneyValue;
    public int GemOutValue => gemOutValue;

    private int Rate => storageManager?.ExchangeRate ?? 80;

    public int ExchangeMoneyValue => gemOutValue * Rate;
    public int ProfitGemValue => currentGemValue - gemOutValue;
    public int ProfitMoneyValue => currentMoneyValue + gemOutValue * Rate;

    public void PostResolved()
    {
        if (storageManager is null) EngineLog.Warning("ExchangeUIController needs IStorageManager; the global context has none, so the panel shows nothing to exchange.");
        if (view is null) EngineLog.Warning("ExchangeUIController needs IExchangeView; the global context has none, so its numbers are shown nowhere.");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        currentGemValue = storageManager?.GetItemCount(GemsCurrency) ?? 0;
        currentMoneyValue = storageManager?.GetItemCount(MoneyCurrency) ?? 0;
    }

    public override void OnClose()
    {
        base.OnClose();
        currentGemValue = 0;
        currentMoneyValue = 0;
        gemOutValue = 0;
    }

    public void UpdateGemOutValue(int value)
    {
        gemOutValue = Math.Clamp(value, 0, Math.Max(0, currentGemValue));
        view?.UpdateView(gemOutValue, Rate, currentGemValue, currentMoneyValue, ExchangeMoneyValue, ProfitGemValue, ProfitMoneyValue);
    }

    public void Increase() => UpdateGemOutValue(gemOutValue + stepValue);

    public void Decrease() => UpdateGemOutValue(gemOutValue - stepValue);

    public void Exchange(bool buyAfterExchange, bool goToSceneAfterExchange)
    {
        if (storageManager is { } storage)
        {
            // Read again: gems or money may have arrived or gone since the panel opened.
            int gems = Math.Min(gemOutValue, Math.Max(0, storage.GetItemCount(GemsCurrency)));
            if (gems > 0)
            {
                storage.ChangeItemCount(GemsCurrency, -gems, new CurrencyReason(CurrencyReasonType.Spent, GemsCurrency, ExchangePlace));
                storage.ChangeItemCount(MoneyCurrency, gems * Rate, new CurrencyReason(CurrencyReasonType.Earned, MoneyCurrency, ExchangePlace));
            }
        }
        // Closing returns to play when the panel was asked to.
        view?.Close();
        if (buyAfterExchange) shopUIController?.BuyItemAfterExchange(true, false);
        if (goToSceneAfterExchange && canvasManager is { } canvas && !canvas.IsSceneView()) canvas.OpenSceneView();
    }
}
