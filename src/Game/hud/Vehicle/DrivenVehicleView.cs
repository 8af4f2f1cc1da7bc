using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Brivok.Ulvar.Global.Sound.Radio;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The ground vehicles' HUD base (car and tank): the control-scheme panels, the radio and the sandbox spawn bar
/// beside the fire buttons. Opening it tunes the radio display.
/// </summary>
public abstract class DrivenVehicleView : VehicleBaseView
{
    /// <summary>The desktop's key for the radio button: not a channel, the view reads it itself and the button shows it.</summary>
    public const string NextStationInput = "RadioNextStation";

    [Inject] private IRadioManager? radioManager = null;

    public List<(UIVehicleControlType controllType, SceneObject panel)> controllPanels = new();
    public Image? radioIcon;
    public UIText? radioName;
    public Button? radioButton;
    public SceneObject? spawnBarHolder;
    public Image? spawnBarImage, barback, barCooldownImage;
    public Button? barButton;
    public Color activeColor = Color.White;
    public Color nonActiveColor = new(1f, 1f, 1f, 0.5f);

    private float barCooldownCounter;
    private float bacCooldownMaxValue;
    private bool radioMissingLogged;

    /// <summary>Asks the controller for the bar item's cooldown.</summary>
    protected abstract void RequestBarCooldown(out float cooldownValue);

    public override void PostResolved()
    {
        base.PostResolved();
        radioButton?.OnClick.AddListener(NextStation);
        barButton?.OnClick.AddListener(BarButtonClick);
    }

    public override void Open()
    {
        base.Open();
        TuneRadio();
    }

    public void SetControllType(UIVehicleControlType type)
    {
        foreach (var (controllType, panel) in controllPanels) panel.SetActive(controllType == type);
    }

    /// <summary>How often the radio display was refreshed.</summary>
    public int RadioTunes { get; private set; }

    public void TuneRadio()
    {
        RadioTunes++;
        if (radioManager is null)
        {
            if (!radioMissingLogged) EngineLog.Warning($"{GetType().Name} needs IRadioManager to show the station; no context has one, so the radio button stays hidden. Add the radio to the global context's beans.");
            radioMissingLogged = true;
            radioButton?.SceneObject.SetActive(false);
            return;
        }
        if (radioIcon is null || radioName is null) return;
        radioManager.FillContentForRadioView(radioIcon, radioName, out bool active);
        if (!active)
        {
            string name = radioManager.GetDisableRadioName();
            if (!string.IsNullOrEmpty(name)) radioName.Value = name;
            if (radioManager.GetDisableRadioIcon() is { } icon) radioIcon.Sprite = icon;
        }
        radioButton?.SceneObject.SetActive(active);
    }

    /// <summary>The radio button: the next station, then the display again.</summary>
    public void NextStation()
    {
        radioManager?.SwitchStation(true);
        TuneRadio();
    }

    public void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable) =>
        SpawnBarWidgets.Show(spawnBarHolder, barButton, spawnBarImage, barback, itemSprite, isInteractable, activeColor, nonActiveColor);

    public void BarButtonClick()
    {
        if (barCooldownCounter > 0f) return;
        RequestBarCooldown(out float cooldown);
        if (cooldown <= 0f) return;
        if (barCooldownImage is not null) barCooldownImage.FillAmount = 1f;
        barCooldownCounter = bacCooldownMaxValue = cooldown;
    }

    protected override void Update()
    {
        if (radioButton is { SceneObject.ActiveInHierarchy: true } && EngineRuntime.HasCurrent)
        {
            var state = InputSystem.Of(EngineRuntime.Current).State;
            if (state.Bindings.HasAxis(NextStationInput) && state.GetButtonDown(NextStationInput)) NextStation();
        }
        if (barCooldownCounter > 0f)
        {
            barCooldownCounter -= Time.DeltaTime;
            if (barCooldownImage is not null) barCooldownImage.FillAmount = barCooldownCounter / bacCooldownMaxValue;
        }
        else if (barCooldownImage is not null) barCooldownImage.FillAmount = 0f;
    }
}
