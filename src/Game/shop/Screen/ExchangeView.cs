using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The exchange popup: a slider, plus and minus, the confirm button and seven numbers.</summary>
public sealed class ExchangeView : BaseView, IExchangeView
{
    [Inject] private IExchangeUIController? controller = null;
    [Inject] private ICanvasManager? canvasManager = null;

    public Slider? slider;
    public Button? plusButton;
    public Button? minusButton;
    public Button? exchangeButton;
    public Button? closeButton;
    public UIText? gemOutText;
    public UIText? exchangeMoneyText;
    public UIText? profitGemText;
    public UIText? profitMoneyText;
    public UIText? currentGemText;
    public UIText? currentMoneyText;
    public UIText? rateText;

    private bool buyAfterExchange;
    private bool goToSceneAfterExchange;
    private Action? onCloseAction;
    private bool exchanged;
    private bool exchanging;
    private bool painting;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        exchangeButton?.OnClick.AddListener(Exchange);
        plusButton?.OnClick.AddListener(Increase);
        minusButton?.OnClick.AddListener(Decrease);
        closeButton?.OnClick.AddListener(Close);
        slider?.OnValueChanged.AddListener(OnSlider);
    }

    protected override void OnDestroy()
    {
        exchangeButton?.OnClick.RemoveListener(Exchange);
        plusButton?.OnClick.RemoveListener(Increase);
        minusButton?.OnClick.RemoveListener(Decrease);
        closeButton?.OnClick.RemoveListener(Close);
        slider?.OnValueChanged.RemoveListener(OnSlider);
    }

    /// <summary>The menu's global view: nothing preselected, nothing after.</summary>
    public override void Open() => Open(new ExchangeConfig(0), null);

    public void Open(ExchangeConfig config, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(config);
        exchanged = false;
        base.Open();
        onCloseAction = onClose;
        buyAfterExchange = config.BuyAfterExchange;
        goToSceneAfterExchange = config.GoToSceneAfterExchange;
        controller?.UpdateGemOutValue(config.GemOutValue);
    }

    public override void Close()
    {
        if (!IsOpened) return;
        base.Close();
        if (goToSceneAfterExchange && canvasManager is { } canvas && !canvas.IsSceneView()) canvas.OpenSceneView();
        // During an exchange the callback waits for the purchase after it.
        if (exchanging) return;
        var action = exchanged ? onCloseAction : null;
        onCloseAction = null;
        action?.Invoke();
    }

    public void Exchange()
    {
        if (!IsOpened) return;
        exchanged = true;
        exchanging = true;
        try
        {
            controller?.Exchange(buyAfterExchange, goToSceneAfterExchange);
            if (IsOpened) Close();
        }
        finally
        {
            exchanging = false;
        }
        var action = onCloseAction;
        onCloseAction = null;
        action?.Invoke();
    }

    public void Increase() => controller?.Increase();

    public void Decrease() => controller?.Decrease();

    public void SetValueChanged()
    {
        if (slider is not null) controller?.UpdateGemOutValue((int)slider.Value);
    }

    private void OnSlider(float _)
    {
        if (!painting) SetValueChanged();
    }

    public void UpdateView(int gemOutValue, int exchangeValue, int currentGemValue, int currentMoneyValue, int exchangeMoneyValue,
                           int profitGemValue, int profitMoneyValue)
    {
        painting = true;
        try
        {
            if (slider is not null)
            {
                slider.WholeNumbers = true;
                slider.MinValue = 0;
                slider.MaxValue = currentGemValue;
                slider.SetValueWithoutNotify(gemOutValue);
                slider.Interactable = gemOutValue > 0 || gemOutValue < currentGemValue;
            }
        }
        finally
        {
            painting = false;
        }
        if (exchangeButton is not null) exchangeButton.Interactable = gemOutValue > 0;
        if (minusButton is not null) minusButton.Interactable = gemOutValue > 0;
        if (plusButton is not null) plusButton.Interactable = gemOutValue < currentGemValue;
        Write(gemOutText, gemOutValue);
        Write(exchangeMoneyText, exchangeMoneyValue);
        Write(profitGemText, profitGemValue);
        Write(profitMoneyText, profitMoneyValue);
        Write(currentGemText, currentGemValue);
        Write(currentMoneyText, currentMoneyValue);
        Write(rateText, exchangeValue);
    }

    private static void Write(UIText? text, int value)
    {
        if (text is not null) text.Value = BrivokUtils.FormatNumber(value);
    }
}
