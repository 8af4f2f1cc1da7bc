using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.YesNo;

/// <summary>
/// The yes/no popup: one or two buttons, each running its action before the dialog closes. The back key does what
/// the second button does, also when that button is hidden. The standard configuration keeps its last message and
/// actions between openings.
/// </summary>
public class YesNoView : BaseView, IYesNoView, IBackButtonListener
{
    public const string DefaultYesKey = "YES";
    public const string DefaultNoKey = "NO";
    public const string DefaultMessageKey = "ARE YOU SURE?";

    [Inject] private ILocalizationManager? localizationManager = null;

    public Sprite?[] standartButtonSprites = [];
    public Sprite?[] higlightedButtonSprites = [];
    public Color standartButtonColor = new(0.35f, 0.38f, 0.45f);
    public Color highlitedButtonColor = new(0.2f, 0.55f, 0.95f);
    public ButtonStaff firstButtonStaff = new();
    public ButtonStaff secondButtonStaff = new();
    public Button? closeButton;
    public Image? topImage;
    public UIText? messageText;

    private readonly YesNoViewConfig defaultConfig = new()
    {
        FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = DefaultYesKey, IsHighlight = true },
        SecondButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = DefaultNoKey },
        MessageKey = DefaultMessageKey,
    };

    private bool warnedNoLocalization;

    /// <summary>The configuration shown last.</summary>
    public YesNoViewConfig? Config { get; private set; }

    /// <summary>The standard configuration as it stands.</summary>
    public YesNoViewConfig DefaultConfig => defaultConfig;

    public override void PostResolved()
    {
        base.PostResolved();
        firstButtonStaff.Button?.OnClick.AddListener(FirstButtonClick);
        secondButtonStaff.Button?.OnClick.AddListener(SecondButtonClick);
        closeButton?.OnClick.AddListener(SecondButtonClick);
    }

    protected override void OnDestroy()
    {
        firstButtonStaff.Button?.OnClick.RemoveListener(FirstButtonClick);
        secondButtonStaff.Button?.OnClick.RemoveListener(SecondButtonClick);
        closeButton?.OnClick.RemoveListener(SecondButtonClick);
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenWithSpecificConfig(YesNoViewConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Open();
        closeButton?.SceneObject.SetActive(config.NeedCloseButton);
        secondButtonStaff.ButtonHolder?.SetActive(!config.OnlyFirstButton);
        Paint(config);
    }

    public void OpenWithStandardConfig(string messageKey, Action? yesAction, Action? noAction)
    {
        Open();
        closeButton?.SceneObject.SetActive(false);
        secondButtonStaff.ButtonHolder?.SetActive(true);
        defaultConfig.MessageKey = messageKey;
        defaultConfig.FirstButtonConfig.ClickAction = yesAction;
        defaultConfig.SecondButtonConfig.ClickAction = noAction;
        Paint(defaultConfig);
    }

    public void FirstButtonClick() => Press(firstButtonStaff);

    public void SecondButtonClick() => Press(secondButtonStaff);

    public void BackButtonClicked(bool isSceneContext) => SecondButtonClick();

    public override void Close()
    {
        base.Close();
        firstButtonStaff.ButtonAction = null;
        secondButtonStaff.ButtonAction = null;
    }

    private void Press(ButtonStaff staff)
    {
        staff.ButtonAction?.Invoke();
        Close();
    }

    private void Paint(YesNoViewConfig config)
    {
        Config = config;
        PaintButton(firstButtonStaff, config.FirstButtonConfig);
        PaintButton(secondButtonStaff, config.SecondButtonConfig);
        var picture = SpriteAt(config.TopImage);
        if (topImage is not null)
        {
            topImage.Sprite = picture;
            // A picture whose address names none would be a blank box over the message.
            topImage.SceneObject.SetActive(picture is not null);
        }
        if (messageText is not null) messageText.Value = Message(config);
    }

    private void PaintButton(ButtonStaff staff, YesNoViewButtonConfig config)
    {
        var sprites = config.IsHighlight ? higlightedButtonSprites : standartButtonSprites;
        var color = config.IsHighlight ? highlitedButtonColor : standartButtonColor;
        for (int i = 0; i < staff.ButtonImages.Length; i++)
        {
            var image = staff.ButtonImages[i];
            if (i < sprites.Length && sprites[i] is { } sprite) image.Sprite = sprite;
            image.Color = color;
        }
        if (staff.ButtonText is not null) staff.ButtonText.Value = Translate(config.ButtonTextKey);
        staff.ButtonAction = config.ClickAction;
        var icon = SpriteAt(config.ButtonSprite);
        if (staff.ButtonImage is not null) staff.ButtonImage.Sprite = icon;
        staff.IconHolder?.SetActive(icon is not null);
        staff.AnimatorRunning = config.UseAnimator;
    }

    private string Message(YesNoViewConfig config)
    {
        var text = Translate(config.MessageKey);
        if (config.Values is not { Length: > 0 } values) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, values);
        }
        catch (FormatException)
        {
            // A translation whose places do not fit its values is shown as it stands rather than losing the dialog.
            EngineLog.Warning($"YesNoView: the message '{config.MessageKey}' does not take {values.Length} value(s); it is shown unfilled.");
            return text;
        }
    }

    private Sprite? SpriteAt(string? address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        if (Mission.UI.HudSprites.IsSprite(address)) return Mission.UI.HudSprites.Get(address, GetType().Name);
        if (warnedPictures.Add(address)) EngineLog.Warning($"{GetType().Name}: no picture '{address}' in the address registry; the dialog shows none.");
        return null;
    }

    private readonly HashSet<string> warnedPictures = new(StringComparer.Ordinal);

    private string Translate(string key)
    {
        if (localizationManager is not null) return localizationManager.Translate(key);
        if (!warnedNoLocalization)
        {
            warnedNoLocalization = true;
            EngineLog.Warning($"{GetType().Name} needs ILocalizationManager; no context has one, so its texts are shown as their keys. Add it to the global context's beans.");
        }
        return key;
    }
}
