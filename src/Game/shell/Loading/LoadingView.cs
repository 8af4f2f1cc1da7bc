/*
 * Shows and hides the loading canvas and writes the bar, percent, hint and pictures into the
 * widgets that LoadingLayout puts in the public fields. Open and Close flip IsOpened, tell the
 * panel manager, switch rootCanvas and then call the controller, which sends its own values back
 * through the setters. The timing of the bar stays in the controller. Widgets and injected
 * services may be null, and the setters skip a missing widget.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>
/// The loading screen's view, on a canvas of its own above every other. It is a popup of the global canvas's panel
/// manager, so the menu under it loses focus while it is up. Opening an open screen changes nothing.
/// </summary>
public sealed class LoadingView : Behaviour, ILoadingView
{
    public const string PercentagePostfix = "%";

    [Inject] private IPanelManager? panelManager = null;
    [Inject] private ILoadingUIController? controller = null;

    public SceneObject? rootCanvas;
    public RawImage? backgroundImage;
    public RawImage? itemImage;
    public SceneObject? backgroundItemImage;
    public Slider? loadingSlder;
    public UIText? loadingPercentText;
    public UIText? hintText;
    public UIText? itemNameText;
    public UIText? itemDescriptionText;

    /// <summary>
    /// NaN equals no real percent, so the first call of SetLoadingPercent writes the text even for
    /// 0.
    /// </summary>
    private float shownPercent = float.NaN;

    public bool IsOpened { get; private set; }

    public void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        panelManager?.OpenPanel(this);
        // Clears what the last load left while the canvas is still off. The controller must come
        // after this, since its OnOpen sets the starting 2 and the hint, which these resets would
        // wipe.
        SetLoadingPercent(0f);
        SetHint(string.Empty);
        SetContent(null, null, string.Empty, string.Empty);
        rootCanvas?.SetActive(true);
        controller?.OnOpen();
    }

    public void Close()
    {
        if (!IsOpened) return;
        IsOpened = false;
        panelManager?.ClosePanel(this);
        // A destroyed canvas still leaves a non-null reference here, hence the check that it is
        // alive.
        if (rootCanvas is not null && EngineObject.IsAlive(rootCanvas)) rootCanvas.SetActive(false);
        controller?.OnClose();
    }

    public void SetHint(string hint)
    {
        if (hintText is null) return;
        bool show = !string.IsNullOrEmpty(hint);
        hintText.SceneObject.SetActive(show);
        if (show) hintText.Value = hint;
    }

    public void SetLoadingPercent(float percent)
    {
        // Set ahead of the early return, so the bar moves even without a percent label. The value
        // is in slider units: with the controller's range of 0 to 100, 2 fills a fiftieth and
        // reads "2%".
        if (loadingSlder is not null) loadingSlder.Value = percent;
        // PERF: the text is rebuilt only when the shown number changes.
        if (loadingPercentText is null || percent.Equals(shownPercent)) return;
        shownPercent = percent;
        loadingPercentText.Value = percent.ToString(CultureInfo.InvariantCulture) + PercentagePostfix;
    }

    public void SetContent(UITexture? background, UITexture? item, string itemName, string itemDescription)
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Texture = background;
            // White leaves the picture's own colours; the black given at build would darken it.
            backgroundImage.Color = background is null ? Color.Black : Color.White;
        }
        backgroundItemImage?.SetActive(item is not null);
        if (itemImage is not null)
        {
            itemImage.SceneObject.SetActive(item is not null);
            itemImage.Texture = item;
        }
        ShowIfAny(itemDescriptionText, itemDescription);
        ShowIfAny(itemNameText, itemName);
    }

    public void SetupSlider(float minimum, float maximum)
    {
        if (loadingSlder is null) return;
        loadingSlder.MinValue = minimum;
        loadingSlder.MaxValue = maximum;
    }

    public IUIController? GetCurrentController() => controller;

    public ViewType GetViewType() => ViewType.PopUp;

    public bool IsOverlapFocus() => true;

    public bool IsActive() => IsOpened;

    public SceneObject? GetGameObject() => IsDestroyed ? null : SceneObject;

    public void OnFocus() { }

    public void OnFocusLost() { }

    public void ResetInputCallers() { }

    private static void ShowIfAny(UIText? text, string value)
    {
        if (text is null) return;
        bool show = !string.IsNullOrEmpty(value);
        text.SceneObject.SetActive(show);
        if (show) text.Value = value;
    }
}
