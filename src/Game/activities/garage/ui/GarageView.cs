using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Garage.UI;

/// <summary>One part of the panel and the state it shows in.</summary>
public sealed class GarageViewStates
{
    public GarageState GarageState;
    public SceneObject? StateObject;
}

/// <summary>
/// The garage's panel: the title, and one part per state: the two sale buttons with their prices, the lunch-break
/// timer, or the reason it will not buy. The manager opens it while the car stands on the start point.
/// </summary>
// The view and the manager inject each other; the view's start needs nothing of the manager's, so it goes first.
[PostResolveDependency]
public sealed class GarageView : Behaviour, IGarageView, IPostResolved
{
    public const string ObjectName = "Garage View";
    public const string SellButtonName = "Sell Car";
    public const string SellAdsButtonName = "Sell Car For Ads";
    public const string TimerFormat = @"hh\:mm\:ss";

    public SceneObject? panel;
    public List<GarageViewStates> states = [];
    public UIText? sellCarText;
    public UIText? sellCarAdsText;
    public UIText? timerText;
    public Button? sellCarButton;
    public Button? sellCarAdsButton;

    /// <summary>Labels that hold a text key until the view resolves.</summary>
    public List<UIText> keyedLabels = [];

    [Inject] private IGarageManager? garageManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPanelManager? panelManager = null;
    [Inject] private Global.ICanvasManager? canvasManager = null;

    private GarageState currentGarageState = GarageState.None;
    private bool isOpened;

    public GarageState ShownState => currentGarageState;

    public string SellCarText => sellCarText?.Value ?? string.Empty;

    public string SellCarAdsText => sellCarAdsText?.Value ?? string.Empty;

    public string TimerText => timerText?.Value ?? string.Empty;

    public void PostResolved()
    {
        if (garageManager is null) EngineLog.Warning("GarageView needs IGarageManager for its sale buttons; the scene has none, so they do nothing. Add the garage manager to the scene's bean list.");
        if (canvasManager is null) EngineLog.Warning("GarageView needs ICanvasManager to free the pointer for its sale buttons; there is none, so the mouse stays held at the crosshair and only Enter sells.");
        if (localizationManager is not null)
            foreach (var label in keyedLabels) label.Value = localizationManager.Translate(label.Value);
        sellCarButton?.OnClick.AddListener(SellCarButtonClick);
        sellCarAdsButton?.OnClick.AddListener(SellAdsCarButtonClick);
    }

    protected override void OnDestroy()
    {
        sellCarButton?.OnClick.RemoveListener(SellCarButtonClick);
        sellCarAdsButton?.OnClick.RemoveListener(SellAdsCarButtonClick);
        canvasManager?.KeepPointerFree(this, false);
    }

    // Enter sells at the plain price as well; not while a screen or dialog takes the pointer.
    protected override void Update()
    {
        if (!isOpened || currentGarageState != GarageState.Active || !EngineRuntime.HasCurrent) return;
        if (InputSystem.Of(EngineRuntime.Current).State.GetKeyDown(Key.Enter) && panelManager?.IsPointerTaken() != true) SellCarButtonClick();
    }

    public void SellCarButtonClick() => garageManager?.SellVehicle(false);

    public void SellAdsCarButtonClick() => garageManager?.SellVehicle(true);

    public void SetGarageStateData(GarageState garageState, int vehiclePrice, int adsMultiplier, TimeSpan timerForJunk)
    {
        if (garageState != currentGarageState)
        {
            currentGarageState = garageState;
            foreach (var state in states) state.StateObject?.SetActive(state.GarageState == garageState);
            FreeThePointerForTheButtons();
        }
        if (garageState == GarageState.Active)
        {
            if (sellCarText is not null) sellCarText.Value = vehiclePrice.ToString(CultureInfo.InvariantCulture);
            if (sellCarAdsText is not null) sellCarAdsText.Value = ((long)adsMultiplier * vehiclePrice).ToString(CultureInfo.InvariantCulture);
        }
        else if (garageState == GarageState.BlockedByDinner && timerText is not null)
        {
            // A break already over reads zero rather than a negative time.
            timerText.Value = (timerForJunk < TimeSpan.Zero ? TimeSpan.Zero : timerForJunk).ToString(TimerFormat, CultureInfo.InvariantCulture);
        }
    }

    public bool IsActive() => isOpened;

    public void Open()
    {
        isOpened = true;
        panel?.SetActive(true);
        FreeThePointerForTheButtons();
    }

    public void Close()
    {
        isOpened = false;
        panel?.SetActive(false);
        FreeThePointerForTheButtons();
    }

    // While the sale buttons show, the mouse is for them; the other states only tell, and the pointer stays held.
    private void FreeThePointerForTheButtons() => canvasManager?.KeepPointerFree(this, isOpened && currentGarageState == GarageState.Active);

    /// <summary>The panel on the HUD canvas, right of the middle, closed; its texts translated when the view resolves.</summary>
    public static GarageView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<GarageView>();
        var box = PlaceholderUI.Node("Panel", root.Transform, new Vector2(560, 60), new Vector2(620, 560));
        PlaceholderUI.Panel(box, new Color(0.08f, 0.08f, 0.1f, 0.88f));
        view.panel = box.SceneObject;
        view.keyedLabels.Add(PlaceholderUI.Label(PlaceholderUI.Node("Title", box.Transform, new Vector2(0, 220), new Vector2(600, 80)), GarageManager.SellTransportKey, 44, new Color(1f, 0.8f, 0.2f)));

        var active = PlaceholderUI.Node("Active", box.Transform, Vector2.Zero, Vector2.Zero);
        active.StretchToParent();
        view.sellCarButton = PlaceholderUI.Button(active, SellButtonName, string.Empty, new Vector2(0, 60));
        view.sellCarText = view.sellCarButton.SceneObject.GetComponentInChildren<UIText>(includeInactive: true);
        view.sellCarAdsButton = PlaceholderUI.Button(active, SellAdsButtonName, string.Empty, new Vector2(0, -100));
        view.sellCarAdsText = view.sellCarAdsButton.SceneObject.GetComponentInChildren<UIText>(includeInactive: true);
        PlaceholderUI.Label(PlaceholderUI.Node("Sell Hint", active.Transform, new Vector2(0, 130), new Vector2(600, 40)), "[Enter]", 26, Color.White);
        PlaceholderUI.Label(PlaceholderUI.Node("Ads Hint", active.Transform, new Vector2(0, -190), new Vector2(600, 50)), "x" + GarageManager.AdsMultiplier.ToString(CultureInfo.InvariantCulture) + " AD", 30, Color.White);

        var bring = Message(view, box, "Bring Car", GarageManager.BringCarKey, Color.White);
        var wanted = Message(view, box, "Wanted", GarageManager.WantedKey, new Color(0.95f, 0.3f, 0.25f));
        var lunch = PlaceholderUI.Node("Lunch", box.Transform, Vector2.Zero, Vector2.Zero);
        lunch.StretchToParent();
        view.keyedLabels.Add(PlaceholderUI.Label(PlaceholderUI.Node("Message", lunch.Transform, new Vector2(0, 80), new Vector2(600, 80)), GarageManager.LunchKey, 44, Color.White));
        view.timerText = PlaceholderUI.Label(PlaceholderUI.Node("Timer", lunch.Transform, new Vector2(0, -40), new Vector2(600, 100)), "00:00:00", 72, Color.White);

        view.states =
        [
            new GarageViewStates { GarageState = GarageState.Active, StateObject = active.SceneObject },
            new GarageViewStates { GarageState = GarageState.BlockedByCarType, StateObject = bring.SceneObject },
            new GarageViewStates { GarageState = GarageState.BlockedByHoldingForces, StateObject = wanted.SceneObject },
            new GarageViewStates { GarageState = GarageState.BlockedByDinner, StateObject = lunch.SceneObject },
        ];
        foreach (var state in view.states) state.StateObject!.SetActive(false);
        box.SceneObject.SetActive(false);
        return view;
    }

    private static RectTransform Message(GarageView view, RectTransform box, string name, string key, Color color)
    {
        var node = PlaceholderUI.Node(name, box.Transform, new Vector2(0, -20), new Vector2(580, 300));
        view.keyedLabels.Add(PlaceholderUI.Label(node, key, 40, color));
        return node;
    }
}
