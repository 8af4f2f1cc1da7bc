using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>
/// The full-screen house ad: a popup the back button does not close, with a 5-second countdown on real time before
/// its close control means anything to the player.
/// </summary>
[PostResolveDependency]
public sealed class AdsFullScreenView : Behaviour, IAdsFullScreenView, IView, IPostResolved
{
    public const int Countdown = 5;
    public const float UpdateTime = 1.0f;
    public const float SelfCloseDelay = 0.1f;

    public SceneObject? rootContent;
    public UIText? title;
    public UIText? feedback;
    public Image? icon;
    public Image? iconFigure;
    public Image? splash;
    public Image? splashFigure;
    public Image[] stars = [];
    public SceneObject? countdown;
    public UIText? countdownText;
    public Button? closeButton;
    public Button? downloadButton;

    [Inject] private IAdsFullScreenController? adsFullScreenController = null;
    [Inject] private IPanelManager? panelManager = null;

    private AppInfo? appInfo;
    private SlowUpdateProc? countdownSlowUpdate;
    private int count;
    private float selfCloseLeft = -1f;

    /// <summary>The app shown; null before the first open.</summary>
    public AppInfo? Shown => appInfo;

    /// <summary>The countdown's text while it shows; empty once it is gone.</summary>
    public string CountdownShown => countdown is { ActiveSelf: true } && countdownText is not null ? countdownText.Value : string.Empty;

    public void PostResolved()
    {
        countdownSlowUpdate = new SlowUpdateProc(Tick, UpdateTime, invokeWhenFirstUpdate: true);
        closeButton?.OnClick.AddListener(Close);
        downloadButton?.OnClick.AddListener(Download);
        // Hidden whatever its authored state, a moment after start.
        selfCloseLeft = SelfCloseDelay;
    }

    protected override void OnDestroy()
    {
        closeButton?.OnClick.RemoveListener(Close);
        downloadButton?.OnClick.RemoveListener(Download);
    }

    public void Open(AppInfo app)
    {
        ArgumentNullException.ThrowIfNull(app);
        selfCloseLeft = -1f;
        appInfo = app;
        count = Countdown;
        if (countdownText is not null) countdownText.Value = Countdown.ToString(CultureInfo.InvariantCulture);
        countdown?.SetActive(true);
        countdownSlowUpdate?.CallTick(resetTimer: true);
        rootContent?.SetActive(true);
        Open();
        var controller = adsFullScreenController;
        if (controller is null) return;
        if (title is not null) title.Value = controller.GetName(app);
        if (feedback is not null) feedback.Value = controller.GetFeedbacks(app);
        Paint(icon, iconFigure, controller.GetIcon(app));
        Paint(splash, splashFigure, controller.GetSplash(app));
        float rate = controller.GetRate(app);
        for (int i = 0; i < stars.Length; i++) stars[i].FillAmount = Math.Clamp(rate - i, 0f, 1f);
    }

    public void Open()
    {
        if (panelManager is not null) panelManager.OpenPanel(this);
        else SceneObject.SetActive(true);
        adsFullScreenController?.OnOpen();
    }

    public void Close()
    {
        if (IsDestroyed) return;
        bool wasOpen = SceneObject.ActiveSelf;
        rootContent?.SetActive(false);
        if (panelManager is not null) panelManager.ClosePanel(this);
        SceneObject.SetActive(false);
        if (wasOpen) adsFullScreenController?.OnClose();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (selfCloseLeft >= 0f)
        {
            selfCloseLeft -= dt;
            if (selfCloseLeft < 0f) Close();
        }
        if (countdown is not { ActiveSelf: true }) return;
        if (count < 0)
        {
            countdown.SetActive(false);
            return;
        }
        countdownSlowUpdate?.ProceedOnFixedUpdate(dt);
    }

    private void Tick()
    {
        if (count > 0 && countdownText is not null) countdownText.Value = count.ToString(CultureInfo.InvariantCulture);
        count--;
    }

    private void Download()
    {
        if (appInfo is not null) adsFullScreenController?.Download(appInfo);
    }

    internal static void Paint(Image? back, Image? figure, AppPicture picture)
    {
        if (back is not null)
        {
            back.Sprite = picture.Sprite;
            back.Color = picture.BackgroundColor;
        }
        if (figure is null) return;
        figure.SceneObject.SetActive(picture.figure != SpriteIcon.None);
        figure.Sprite = Sprite.FromIcon(picture.figure);
        figure.Color = picture.ForegroundColor;
    }

    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => adsFullScreenController;
    public SceneObject? GetGameObject() => IsDestroyed ? null : SceneObject;
    public ViewType GetViewType() => ViewType.PopUp;
    public bool IsOverlapFocus() => true;
    public bool IsActive() => !IsDestroyed && SceneObject.ActiveSelf;
    public void ResetInputCallers() { }
}
