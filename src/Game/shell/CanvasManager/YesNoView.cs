using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// The menu's yes/no dialog: a popup with the question and two buttons. A button runs its action and then closes the
/// dialog; the back key answers with the second button.
/// </summary>
public sealed class YesNoView : BaseView, IYesNoView, IBackButtonListener
{
    public static readonly Color HighlightColor = new(0.2f, 0.55f, 0.95f);
    public static readonly Color PlainColor = new(0.3f, 0.32f, 0.38f);

    public UIText? message;
    public Button? firstButton;
    public UIText? firstButtonText;
    public Button? secondButton;
    public UIText? secondButtonText;

    [Inject] private ILocalizationManager? localizationManager = null;

    private YesNoViewConfig? config;

    public YesNoViewConfig? Config => config;

    public override void PostResolved()
    {
        base.PostResolved();
        firstButton?.OnClick.AddListener(OnFirst);
        secondButton?.OnClick.AddListener(OnSecond);
    }

    protected override void OnDestroy()
    {
        firstButton?.OnClick.RemoveListener(OnFirst);
        secondButton?.OnClick.RemoveListener(OnSecond);
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenWithSpecificConfig(YesNoViewConfig config)
    {
        this.config = config;
        if (message is not null) message.Value = Translate(config.MessageKey, config.Values);
        Paint(firstButton, firstButtonText, config.FirstButtonConfig);
        Paint(secondButton, secondButtonText, config.SecondButtonConfig);
        secondButton?.SceneObject.SetActive(!config.OnlyFirstButton);
        Open();
    }

    public void OnFirst() => Answer(config?.FirstButtonConfig);

    public void OnSecond() => Answer(config?.SecondButtonConfig);

    public void BackButtonClicked(bool isSceneContext) => OnSecond();

    private void Answer(YesNoViewButtonConfig? button)
    {
        if (!IsOpened) return;
        button?.ClickAction?.Invoke();
        Close();
    }

    private void Paint(Button? button, UIText? label, YesNoViewButtonConfig buttonConfig)
    {
        if (label is not null) label.Value = Translate(buttonConfig.ButtonTextKey, null);
        if (button?.SceneObject.GetComponent<Image>() is { } image) image.Color = buttonConfig.IsHighlight ? HighlightColor : PlainColor;
    }

    private string Translate(string key, object[]? values)
    {
        if (localizationManager is null) return values is null ? key : string.Format(key, values);
        return values is null ? localizationManager.Translate(key) : localizationManager.Translate(new LocalizationManager.String(key, values));
    }
}
