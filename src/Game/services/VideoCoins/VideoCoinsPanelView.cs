using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.VideoCoins;

/// <summary>
/// The video-coins popup: header, message, icon and the reward button, or the no-video button when no video was
/// ready as it opened (it does not change while open).
/// </summary>
public sealed class VideoCoinsPanelView : BaseView, IVideoCoinsPanelView, IBackButtonListener
{
    public const string ObjectName = "Video Coins View";

    public ButtonConfig firstButtonConfig = new();
    public ButtonConfig secondButtonConfig = new();
    public Button? closeButton;
    public Image? topImage;
    public UIText? headerText;
    public UIText? messageText;
    public SceneObject? noAdsButton;

    [Inject] private ILocalizationManager? localizationManager = null;

    private Action? confirmAction;
    private Action? cancelAction;

    public override void PostResolved()
    {
        base.PostResolved();
        firstButtonConfig.Button?.OnClick.AddListener(FirstButtonClick);
        secondButtonConfig.Button?.OnClick.AddListener(SecondButtonClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        firstButtonConfig.Button?.OnClick.RemoveListener(FirstButtonClick);
        secondButtonConfig.Button?.OnClick.RemoveListener(SecondButtonClick);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenWithParameters(PanelConfig config, bool hasRewardAds)
    {
        ArgumentNullException.ThrowIfNull(config);
        Open();
        bool hasSecond = config.SecondButtonAction is not null;
        closeButton?.SceneObject.SetActive(!hasSecond);
        secondButtonConfig.Button?.SceneObject.SetActive(hasSecond);
        confirmAction = config.FirstButtonAction;
        cancelAction = config.SecondButtonAction;

        if (topImage is not null)
        {
            topImage.Sprite = config.Icon;
            topImage.SceneObject.SetActive(config.Icon is not null);
        }
        if (headerText is not null) headerText.Value = Translate(config.Header);
        if (messageText is not null) messageText.Value = config.Message.Length == 0 ? string.Empty : Translate(config.Message);

        firstButtonConfig.Button?.SceneObject.SetActive(true);
        if (firstButtonConfig.ButtonText is not null) firstButtonConfig.ButtonText.Value = Translate(config.FirstButtonTextKey);
        if (secondButtonConfig.ButtonText is not null) secondButtonConfig.ButtonText.Value = Translate(config.SecondButtonTextKey);
        secondButtonConfig.Button?.SceneObject.SetActive(false);

        // Read once: a video that becomes ready while the popup is open does not change it.
        firstButtonConfig.Button?.SceneObject.SetActive(hasRewardAds);
        noAdsButton?.SetActive(!hasRewardAds);
    }

    public void FirstButtonClick()
    {
        confirmAction?.Invoke();
        Close();
    }

    public void SecondButtonClick()
    {
        cancelAction?.Invoke();
        Close();
    }

    public void BackButtonClicked(bool isSceneContext) => Close();

    private string Translate(string key)
    {
        if (key.Length == 0) return string.Empty;
        string text = localizationManager?.Translate(key) ?? key;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>Builds the popup, closed, as the last child of the canvas.</summary>
    public static VideoCoinsPanelView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<VideoCoinsPanelView>();
        var box = PlaceholderUI.Node("VideoCoins", root.Transform, Vector2.Zero, new Vector2(900, 560));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));

        var icon = PlaceholderUI.Node("Top Image", box.Transform, new Vector2(0, 200), new Vector2(110, 110));
        view.topImage = icon.SceneObject.AddComponent<Image>();
        view.topImage.Color = new Color(0.95f, 0.75f, 0.2f);
        icon.SceneObject.SetActive(false);
        var header = PlaceholderUI.Node("Header", box.Transform, new Vector2(0, 100), new Vector2(820, 70));
        view.headerText = PlaceholderUI.Label(header, string.Empty, 52, Color.White);
        var message = PlaceholderUI.Node("Message", box.Transform, new Vector2(0, 0), new Vector2(820, 130));
        view.messageText = PlaceholderUI.Label(message, string.Empty, 34, new Color(0.8f, 0.82f, 0.88f));

        view.firstButtonConfig = Config(PlaceholderUI.Button(box, "Watch", string.Empty, new Vector2(0, -170)));
        view.secondButtonConfig = Config(PlaceholderUI.Button(box, "Second", string.Empty, new Vector2(220, -170)));
        view.secondButtonConfig.Button!.SceneObject.SetActive(false);
        var noAds = PlaceholderUI.Button(box, "NoAds", "No video yet", new Vector2(0, -170));
        noAds.SceneObject.GetComponent<Image>()!.Color = new Color(0.35f, 0.38f, 0.45f);
        view.noAdsButton = noAds.SceneObject;
        noAds.SceneObject.SetActive(false);

        var cross = PlaceholderUI.Button(box, "Close", "X", new Vector2(410, 240));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;

        root.SceneObject.SetActive(false);
        return view;
    }

    private static ButtonConfig Config(Button button) => new()
    {
        Button = button,
        ButtonText = button.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0],
        ButtonIcon = button.SceneObject.GetComponent<Image>(),
    };
}
