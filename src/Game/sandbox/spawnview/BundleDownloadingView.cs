using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The content-pack download pop-up: title, status line, progress bar, sizes and percentage of one pack, with a retry
/// button while the connection is lost. The game stands still while it is open; it stays on "DONE!" until OK.
/// </summary>
public sealed class BundleDownloadingView : BaseView, IBundleDownloadingView, ITimeScaleChanger
{
    public const string DownloadingTitle = "Content is downloading";
    public const string DoneTitle = "DONE!";
    public const string SuspendedTitle = "The download is suspended";
    public const string ResumingTitle = "Resuming the download";
    public const string DownloadingStatus = "Downloading...";
    public const string NoConnectionStatus = "No connection";
    public const string ConnectingStatus = "Connecting...";

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IAddressablesBundlesManager? bundlesManager = null;

    public Image? statusImage;
    public UIText? headerText;
    public UIText? statusText;
    public UIText? sizeText;
    public UIText? percentText;
    public Image? progressImage;
    public Button? retryButton;
    public Button? okButton;
    public Sprite? downloadingSprite;
    public Sprite? downloadFinishedSprite;
    public Sprite? noInternetSprite;
    public Sprite? retrySprite;
    public Color downloadingProgressColor = new(0.2f, 0.6f, 1f);
    public Color noInternetProgressColor = new(0.9f, 0.25f, 0.2f);
    public Color retryProgressColor = new(0.95f, 0.7f, 0.2f);
    public Color activeTextColor = Color.White;
    public Color inactiveTextColor = new(0.55f, 0.55f, 0.6f);

    private BundleHandler? handler;
    private bool retry;
    // PERF: the texts are formatted again only when what they show changes, so an open pop-up costs nothing per frame.
    private int shownPercent = -1;
    private float shownDownloaded = float.NaN;
    private float shownTotal = float.NaN;

    public BundleHandler? Handler => handler;

    public bool Retrying => retry;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        retryButton?.OnClick.AddListener(RetryButtonClicked);
        okButton?.OnClick.AddListener(OkButtonClicked);
    }

    public void Open(BundleHandler handler)
    {
        this.handler = handler;
        shownPercent = -1;
        shownDownloaded = shownTotal = float.NaN;
        Open();
        if (timeScaleManager is null) EngineLog.Warning("BundleDownloadingView needs ITimeScaleManager to pause the game; neither the scene nor the global context has one, so the game runs on under the pop-up.");
        timeScaleManager?.Pause(this);
        Refresh();
    }

    public override void Close()
    {
        timeScaleManager?.Resume(this);
        handler = null;
        retry = false;
        base.Close();
    }

    public void RetryButtonClicked()
    {
        retry = true;
        bundlesManager?.Retry();
        Refresh();
    }

    public void OkButtonClicked() => Close();

    protected override void Update() => Refresh();

    /// <summary>Draws the handler's state; closes the pop-up once the pack cannot be followed any more.</summary>
    public void Refresh()
    {
        if (!IsOpened || handler is not { } h) return;
        float progress = h.DownloadedSize / h.TotalSize;
        if (!float.IsFinite(progress)) progress = 0f;
        progress = Math.Clamp(progress, 0f, 1f);
        if (progressImage is not null) progressImage.FillAmount = progress;
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.AwayFromZero);
        if (percent != shownPercent && percentText is not null)
        {
            shownPercent = percent;
            percentText.Value = (progress * 100f).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        var state = h.CurrentState;
        if (retry && state == BundleState.Downloading) retry = false;
        if (retry)
        {
            Show(retrySprite, ResumingTitle, ConnectingStatus, retryProgressColor, inactiveTextColor, retryShown: false);
        }
        else
        {
            switch (state)
            {
                case BundleState.NotDownloaded:
                case BundleState.Downloading:
                    Show(downloadingSprite, DownloadingTitle, DownloadingStatus, downloadingProgressColor, activeTextColor, retryShown: false);
                    break;
                case BundleState.Ready:
                    Show(downloadFinishedSprite, DoneTitle, string.Empty, downloadingProgressColor, activeTextColor, retryShown: false);
                    break;
                case BundleState.Failed:
                    Show(noInternetSprite, SuspendedTitle, NoConnectionStatus, noInternetProgressColor, inactiveTextColor, retryShown: true);
                    break;
                case BundleState.Unhandled:
                case BundleState.Disabled:
                    Close();
                    return;
                default:
                    return;
            }
        }
        ShowSizes(h.DownloadedSize, h.TotalSize);
    }

    private void Show(Sprite? sprite, string header, string status, Color progressColor, Color sizeColor, bool retryShown)
    {
        if (statusImage is not null && sprite is not null) statusImage.Sprite = sprite;
        if (headerText is not null && !ReferenceEquals(headerText.Value, header)) headerText.Value = header;
        if (statusText is not null && !ReferenceEquals(statusText.Value, status)) statusText.Value = status;
        if (progressImage is not null) progressImage.Color = progressColor;
        if (sizeText is not null) sizeText.Color = sizeColor;
        if (retryButton is not null && retryButton.SceneObject.ActiveSelf != retryShown) retryButton.SceneObject.SetActive(retryShown);
    }

    private void ShowSizes(float downloaded, float total)
    {
        if (sizeText is null || (downloaded.Equals(shownDownloaded) && total.Equals(shownTotal))) return;
        shownDownloaded = downloaded;
        shownTotal = total;
        sizeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.00}/{1:0.00}", downloaded, total);
    }
}
