using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Ads.Banner;

/// <summary>
/// The hang guard: an overlay above every canvas while a paid ad plays. If the ad never gives control back, a tap
/// after 5 s of real time runs the action once, so the game resumes.
/// </summary>
public sealed class AdsResetter : Behaviour
{
    public const float WaitForTapDelay = 5.0f;
    public const string ObjectName = "Ads Resetter";
    public const string LoadingMessage = "Loading...";
    public const string TapMessage = "Tap to continue";

    public static readonly string[] editorBannerNames = ["Rewarded", "Interstitial"];

    public SceneObject? rootPanel;
    public Canvas? controlledCanvas;
    public UIText? loadingText;
    public UIText? tapText;

    private float lastReset;
    private bool updateEnabled;
    private Action? onTap;

    public bool IsActive => rootPanel is { ActiveSelf: true };

    /// <summary>Whether the tap text shows: the 5 s have passed.</summary>
    public bool IsTapShown => tapText?.SceneObject.ActiveSelf ?? false;

    private bool IsTimeToAct => Time.UnscaledTime >= lastReset + WaitForTapDelay;

    /// <summary>Arms the overlay with the action a late tap runs.</summary>
    public void Show(Action? action)
    {
        lastReset = Time.UnscaledTime;
        loadingText?.SceneObject.SetActive(true);
        tapText?.SceneObject.SetActive(false);
        onTap = action;
        rootPanel?.SetActive(true);
        if (controlledCanvas is not null) controlledCanvas.SortingOrder = TopSortingOrder(controlledCanvas);
        updateEnabled = true;
    }

    public void Hide()
    {
        onTap = null;
        rootPanel?.SetActive(false);
        updateEnabled = false;
    }

    /// <summary>The overlay's full-screen button.</summary>
    public void OnTap()
    {
        if (!IsTimeToAct) return;
        var action = onTap;
        onTap = null;
        action?.Invoke();
    }

    public void TogglePanel(bool state) => rootPanel?.SetActive(state);

    public void ToggleUpdateCall(bool state) => updateEnabled = state;

    protected override void Update()
    {
        if (!updateEnabled || !IsTimeToAct) return;
        tapText?.SceneObject.SetActive(true);
        loadingText?.SceneObject.SetActive(false);
        updateEnabled = false;
    }

    /// <summary>One above the highest other canvas, and at least 1.</summary>
    public static int TopSortingOrder(Canvas own)
    {
        int highest = 0;
        if (EngineRuntime.HasCurrent)
        {
            var canvases = UISystem.Of(EngineRuntime.Current).Canvases;
            for (int i = 0; i < canvases.Count; i++)
                if (!ReferenceEquals(canvases[i], own) && canvases[i].SortingOrder > highest) highest = canvases[i].SortingOrder;
        }
        return Math.Max(1, highest + 1);
    }

    /// <summary>The overlay, hidden, kept across scene loads: a dim cover, the two texts and the full-screen button.</summary>
    public static AdsResetter Build()
    {
        var holder = new SceneObject(ObjectName);
        holder.DontDestroyOnLoad();
        var resetter = holder.AddComponent<AdsResetter>();
        var root = new SceneObject("Overlay");
        root.Transform.SetParent(holder.Transform);
        resetter.controlledCanvas = PlaceholderUI.AddCanvas(root, 1);
        var cover = PlaceholderUI.Node("Cover", root.Transform, Vector2.Zero, Vector2.Zero);
        cover.StretchToParent();
        cover.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var button = cover.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(resetter.OnTap);
        var loading = PlaceholderUI.Node("Loading Text", cover.Transform, new Vector2(0, -380), new Vector2(1200, 120));
        resetter.loadingText = PlaceholderUI.Label(loading, LoadingMessage, 56, Color.White);
        var tap = PlaceholderUI.Node("Tap Text", cover.Transform, new Vector2(0, -380), new Vector2(1200, 120));
        resetter.tapText = PlaceholderUI.Label(tap, TapMessage, 64, new Color(1f, 0.85f, 0.3f));
        tap.SceneObject.SetActive(false);
        resetter.rootPanel = root;
        root.SetActive(false);
        return resetter;
    }
}
