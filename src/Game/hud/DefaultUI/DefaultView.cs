using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The on-foot HUD's widgets. Things to know:
/// - widgets are set by the layout; a missing optional one makes its operation do nothing;
/// - the first right panel shown always shows (none is current at start);
/// - a blocked (locked) throw button never shows the buy-ammo button, but remembers whether it should.
/// </summary>
public sealed partial class DefaultView : BaseView, IDefaultView, ITimeScaleChanger, IBackButtonListener
{
    public const float MinDistanceToDrag = 10f;
    public const float UpdatePeriod = 0.5f;
    public const string InfinityAmmoCount = "999";
    public const string RemoveAllTextKey = "RemoveAllTextKey";
    public const string TutorialGameMode = "Tutorial";

    [Inject] private IDefaultUIController? controller = null;
    [Inject] private ISpawnView? spawnView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    public Color activeColor = Color.White;
    public Color nonActiveColor = new(1f, 1f, 1f, 0.5f);
    public Color normalHitColor = Color.White;
    public Color criticalHitColor = new(1f, 0.25f, 0.2f);

    public Button? interactButton;
    public SceneObject? aerostatBindButton, aerostatUnbindButton, sprintButton, jumpInWaterButton, jumpWalkingButton;
    public SceneObject? parachuteButton, wrapParachuteButton, selfieStickButton, buyThrowAmmoButton;
    public Button? barButton;
    public InputShootButton[] shootButtons = [];
    public ShotButton throwButton = new();

    public Image? throwButtonImage;
    public SceneObject? throwButtonVisualLock;
    public Sprite? throwBackground, throwEmpty;
    public Image? throwImage;
    public UIText? throwAmmo;

    public SceneObject? crosshair, crossHairContainer;
    public Image[] crosshairParts = [];
    public CanvasGroup? hitMark;
    public Image[] hitMarkImages = [];
    public HeatProgress? heatProgress;
    public CrosshairMark? crosshairMark;

    public List<RightControll> rightControllPanels = new();

    public SceneObject? spawnContentHolder, openSpawnBtn, spawnBtn, spawnCancelBtn, removeAllButton, rotatesContent, removeSpawnContent, spawnBarHolder;
    public Image? spawnBarImage, barCooldownImage, barback;

    private readonly Dictionary<Image, Vector2> crosshairPartsDefaultPostions = new();
    private readonly Action<float> openSpawnViewInput;
    private RightControll? currentRightControllPanel;
    private (int PointerId, Vector2 PressPosition)? downEventData;
    private InputButton? parachuteInputButton;
    private bool throwButtonBlocked;
    private bool buyThrowButtonPreferState;
    private bool rotateRight, rotateLeft;
    private SlowUpdateProc? slowUpdateProc;
    private float barCooldownCounter;
    private float bacCooldownMaxValue;
    private bool subscribedToInput;

    public DefaultView() => openSpawnViewInput = OpenSpawnViewInput;

    /// <summary>The right panel shown now, or none.</summary>
    public RightControllPanelType? CurrentRightPanel => currentRightControllPanel?.Type;

    /// <summary>The spread the crosshair was last given.</summary>
    public float CrosshairScatter { get; private set; }

    public bool CrosshairShown => crosshair?.ActiveSelf ?? false;

    public bool SprintButtonShown => sprintButton?.ActiveSelf ?? false;

    public bool ParachuteButtonShown => parachuteButton?.ActiveSelf ?? false;

    public bool ParachuteButtonInteractable => parachuteInputButton?.Enabled ?? true;

    public bool WrapUpParachuteButtonShown => wrapParachuteButton?.ActiveSelf ?? false;

    public bool JumpInWaterButtonShown => jumpInWaterButton?.ActiveSelf ?? false;

    /// <summary>Which balloon button shows: bind, unbind or neither.</summary>
    public Aerostat.AerostatButtonType AerostatButton =>
        aerostatBindButton?.ActiveSelf == true ? Aerostat.AerostatButtonType.Bind
        : aerostatUnbindButton?.ActiveSelf == true ? Aerostat.AerostatButtonType.Unbind
        : Aerostat.AerostatButtonType.None;

    /// <summary>The heat gauge's caption when it shows, else none.</summary>
    public string? HeatCaption => heatProgress?.overclockText is { } text && text.SceneObject.ActiveSelf ? text.Value : null;

    public bool BuyThrowAmmoButtonShown => buyThrowAmmoButton?.ActiveSelf ?? false;

    public bool InteractButtonShown => interactButton?.SceneObject.ActiveSelf ?? false;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    // The hero is played over it: the mouse turns the view.
    public override bool TakesPointer() => false;

    public override void PostResolved()
    {
        base.PostResolved();
        heatProgress?.Init();
        foreach (var entry in rightControllPanels) entry.Panel?.SetActive(false);
        crosshairPartsDefaultPostions.Clear();
        foreach (var part in crosshairParts) crosshairPartsDefaultPostions[part] = part.RectTransform.AnchoredPosition;
        ToggleParachuteButton(false);
        parachuteInputButton = parachuteButton?.GetComponent<InputButton>();
        controller?.SetInteractButton(new InteractButton(interactButton));
        if (inputManager is not null)
        {
            inputManager.SubscribeToInputEvent(InputType.SpawnMenu, openSpawnViewInput, callWithLastInput: false);
            subscribedToInput = true;
        }
        ToggleSpawnButtons(false);
        slowUpdateProc = new SlowUpdateProc(UpdateButtonsProc, UpdatePeriod, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        if (subscribedToInput) inputManager!.UnsubscribeFromInputEvent(InputType.SpawnMenu, openSpawnViewInput);
        subscribedToInput = false;
    }

    public override void Close()
    {
        ToggleSpawnRemoveMode(false);
        base.Close();
    }

    public void BackButtonClicked(bool isSceneContext)
    {
        if (!IsOpened || InTutorial()) return;
        canvasManager?.OpenGlobalView(GlobalView.Menu);
    }

    // The tutorial's game mode also runs a first game's city before any tutorial is built; only a running tutorial keeps the key.
    private bool InTutorial() =>
        gameModeManager?.CurrentGameMode() == TutorialGameMode && (gameConditionManager?.IsTutorialActive() ?? true);

    protected override void Update()
    {
        slowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        if (rotateLeft || rotateRight) controller?.RotateObject(rotateRight);
        if (barCooldownCounter > 0f)
        {
            barCooldownCounter -= Time.DeltaTime;
            if (barCooldownImage is not null) barCooldownImage.FillAmount = barCooldownCounter / bacCooldownMaxValue;
        }
        else if (barCooldownImage is not null) barCooldownImage.FillAmount = 0f;
    }

    private void UpdateButtonsProc()
    {
        bool jump = !IsSpawnContentPanelActive();
        if (jumpWalkingButton is not null && jumpWalkingButton.ActiveSelf != jump) jumpWalkingButton.SetActive(jump);
        if (controller is not null && !controller.CanUseSpawn()) openSpawnBtn?.SetActive(false);
    }

    // ---- buttons ----

    public void ToggleAerostatBind(bool status) => aerostatBindButton?.SetActive(status);

    public void ToggleAerostatUnbind(bool status) => aerostatUnbindButton?.SetActive(status);

    public void ToggleJumpInWaterButton(bool status) => SetIfDiffers(jumpInWaterButton, status);

    public void ToggleParachuteButton(bool status) => parachuteButton?.SetActive(status);

    public void InteractParachuteButton(bool status)
    {
        if (parachuteInputButton is not null) parachuteInputButton.Enabled = status;
    }

    public void ToggleWrapUpParachuteButton(bool status) => SetIfDiffers(wrapParachuteButton, status);

    public void SwitchShootButtons(ShootButtonType type)
    {
        if (type is not (ShootButtonType.None or ShootButtonType.Shoot or ShootButtonType.Selfie)) return;
        selfieStickButton?.SetActive(type == ShootButtonType.Selfie);
        foreach (var button in shootButtons) button.SceneObject.SetActive(type == ShootButtonType.Shoot);
    }

    public void ToggleCrosshair(bool status) => crosshair?.SetActive(status);

    public void CheatToggleCrossHair(bool value) => crossHairContainer?.SetActive(value);

    public void ThrowCooldownToggle(float value) => throwButton.CooldownToggle(value);

    public void ToggleSprintButton(bool status) => sprintButton?.SetActive(status);

    public void ChangeRightControlPanel(RightControllPanelType type)
    {
        if (currentRightControllPanel is not null && currentRightControllPanel.Type == type) return;
        currentRightControllPanel?.Panel?.SetActive(false);
        currentRightControllPanel = null;
        foreach (var entry in rightControllPanels)
        {
            if (entry.Type != type) continue;
            entry.Panel?.SetActive(true);
            ToggleSprintButton(entry.SprintStatus);
            currentRightControllPanel = entry;
            return;
        }
        throw new InvalidOperationException(string.Format("Not found right controll panel for type '{0}'.", type));
    }

    public void SetCrosshairScatter(float value)
    {
        CrosshairScatter = value;
        foreach (var (part, start) in crosshairPartsDefaultPostions) part.RectTransform.AnchoredPosition = start * (1f + value);
    }

    public void ControllHitMark(bool status, float alpha, bool isCritical)
    {
        if (hitMark is null) return;
        if (hitMark.SceneObject.ActiveSelf != status) hitMark.SceneObject.SetActive(status);
        hitMark.Alpha = alpha;
        var color = isCritical ? criticalHitColor : normalHitColor;
        foreach (var image in hitMarkImages) image.Color = color;
    }

    public void SetShootButtonState(bool state)
    {
        foreach (var button in shootButtons)
            if (button.Enabled != state) button.Enabled = state;
    }

    public void SetWeaponHeat(float value, float overclockBorder, bool overHeated, string? overclockText) =>
        heatProgress?.SetWeaponHeat(value, overclockBorder, overHeated, overclockText);

    public void SetWeaponHeatVisible(float value) => heatProgress?.SetWeaponHeatVisible(value);

    public void SetCrosshairMark(bool value) => crosshairMark?.SetEnabled(value);

    // ---- throw button ----

    public bool ThrowButtonShown => throwButtonImage?.SceneObject.ActiveSelf ?? false;

    public void SetThrowButtonActive(bool value)
    {
        if (throwButtonImage is not null && throwButtonImage.SceneObject.ActiveSelf != value) throwButtonImage.SceneObject.SetActive(value);
    }

    public void SetThrowWeaponImage(Sprite? sprite)
    {
        if (throwButtonImage is not null) throwButtonImage.Sprite = sprite is null ? throwEmpty : throwBackground;
        throwImage?.SceneObject.SetActive(sprite is not null);
        throwAmmo?.SceneObject.SetActive(sprite is not null);
        if (throwImage is not null) throwImage.Sprite = sprite;
    }

    public void SetThrowWeaponAmmo(int count, bool isHaveAmmo)
    {
        if (throwAmmo is null) return;
        throwAmmo.Value = count == int.MaxValue ? InfinityAmmoCount : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        throwAmmo.SceneObject.SetActive(isHaveAmmo);
    }

    public void SetThrowButtonLockSpriteActive(bool value)
    {
        throwButtonVisualLock?.SetActive(value);
        if (value == throwButtonBlocked) return;
        throwButtonBlocked = value;
        if (value) buyThrowAmmoButton?.SetActive(false);
        else if (buyThrowButtonPreferState) buyThrowAmmoButton?.SetActive(true);
    }

    public void SetBuyThrowAmmoButtonActive(bool value)
    {
        buyThrowButtonPreferState = value;
        if (throwButtonBlocked && value) return;
        buyThrowAmmoButton?.SetActive(value);
    }

    /// <summary>The buy-ammo button.</summary>
    public void GoToThrowShop() => controller?.GoToThrowShop();

    private void ToggleThrowButton()
    {
        bool show = controller is not null && controller.DefaultArchetypeIsOn() && !IsSpawnContentPanelActive() && controller.GrenadeEquipped();
        SetThrowButtonActive(show);
    }

    // ---- taps ----

    public void TouchPadPointerDown(PointerEventData data) => TouchPadPointerDown(data.PointerId, data.PressPosition);

    public void TouchPadPointerUp(PointerEventData data) => TouchPadPointerUp(data.PointerId, data.Position, data.Dragging);

    /// <summary>Tracks the first pointer pressed while none is.</summary>
    public void TouchPadPointerDown(int pointerId, Vector2 pressPosition)
    {
        downEventData ??= (pointerId, pressPosition);
    }

    /// <summary>The tracked pointer's release is a tap unless it dragged farther than <see cref="MinDistanceToDrag"/>.</summary>
    public void TouchPadPointerUp(int pointerId, Vector2 position, bool dragging)
    {
        if (downEventData is not { } down || down.PointerId != pointerId) return;
        if (!dragging || Vector2.Distance(down.PressPosition, position) <= MinDistanceToDrag) controller?.OnScreenClick(new Vector3(position, 0f));
        downEventData = null;
    }

    private static void SetIfDiffers(SceneObject? obj, bool status)
    {
        if (obj is not null && obj.ActiveSelf != status) obj.SetActive(status);
    }

    public void ToggleInteractButton(bool shown) => controller?.ToggleInteractButton(shown);

    public void ChangeInteractButtonType(InteractButtonType type) => controller?.ChangeInteractButtonType(type);
}
