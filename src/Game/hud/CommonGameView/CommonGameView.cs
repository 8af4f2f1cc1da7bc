using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The mission HUD's widgets. Things to know:
/// - the HUD object is active exactly when no holder hides it; hiding only stops its drawing and per-frame work;
/// - every frame runs the weapon strip, then the message feed, then the reward fly-ins, in that order;
/// - widgets are set by the layout; a missing optional one makes its operation do nothing.
/// </summary>
public sealed partial class CommonGameView : BaseView, ICommonGameView, IBackButtonListener
{
    public const float MinDistanceToDrag = 10f;
    public const string ShopButtonAnimationState = "NeedAtention";
    public const string UnknownNameKey = "UnknownNameKey";
    public const int MessagesMaxQueueLength = 50;
    public const float UpdateInterval = 5f;
    public const string ZeroLevelTimer = "0:00";
    public const string TutorialGameMode = "Tutorial";

    [Inject] private ICommonGameUIController? controller = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private Phone.IPlayerPhoneManager? playerPhoneManager = null;
    [Inject] private ILevelUpAdsView? levelUpAdsView = null;
    [Inject] private ILevelUpAdsUiController? levelUpAdsUiController = null;
    [Inject] private WeaponSelector.IWeaponSelectorView? weaponSelectorView = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private Global.Tutorial.ITutorialView? tutorialView = null;

    // consumables
    public UIText? healCountText;
    public SceneObject? repairButton, armorButton, healButton;

    // default target mark
    public UIText? markDistanceText;
    public SceneObject? markObject;
    public RectTransform? markRect;

    // screen effects
    public BloodEmitter? bloodEmitter;
    public UIAirEffect? uiAirEffect;

    // quest
    public SceneObject? uiCarQuestDistanceView;
    public Slider? questDistanceSlider;
    public SceneObject? questWarning;
    public UIText? questWarningTimer, questWarningText;
    public SceneObject? brawlScorePanel;
    public UIText? scoreValueText;
    public SceneObject? counterPanel;
    public UIText? counterText;

    // shop
    public SceneObject? shopLock, shopButtonGO, buyAmmoButton, offerAmmoButton;
    public CounterDisplay? shopDiscount;

    // layout
    public SceneObject? leftPanel;
    public RectTransform? targetMarkPlace, compassRoot;

    public AbilityButton[] abilityButtons = [];

    // phone
    public SceneObject? phonePanel;
    public Image? iconPhonePanel;
    public UIText? callerNameText;
    public Sprite? defaultCallerIcon;

    // notifications and banners
    public StatusNotificationUI? statusNotificationPanel;
    public MultiKillUIEffect? multiKillUIEffect;
    public RegionLabelController? regionLabelController;

    // spawn-level timer
    public SceneObject? playerTimerPanel;
    public UIText? playerLevelText, levelTimerText;
    private int shownLevel = int.MinValue;
    public SceneObject? bustLevelButton, dropTimerButton, levelUpTimerButton;

    // aggression
    public Toggle? removeAggressionToggle;
    public SceneObject? removeAggressionOn, removeAggressionOff, removeAggressionHolder, aggressionShineHolder;
    public Image? aggressionBackground;
    public Sprite? hasStarsAggressionSprite, nonStarsAggressionSprite;

    public UIText? forcedConfig;

    private readonly HashSet<object> isPanelHidden = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private float currentQuestZoneTimerValue = -1f;
    private SlowUpdateProc? slowUpdateProc;
    private Action<float>? changeWeaponInput;

    /// <summary>Whether any holder hides the HUD now.</summary>
    public bool IsHidden => isPanelHidden.Count > 0;

    public override IUIController? GetCurrentController() => controller as IUIController;

    public override ViewType GetViewType() => ViewType.Toolbar;

    public override void PostResolved()
    {
        base.PostResolved();
        InitScrollableSelector();
        PrepareMessages();
        ToggleQuestZoneWarning(false);
        shopDiscount?.Setup(0);
        multiKillUIEffect?.SetLocalization(localizationManager);
        if (controller is null) LogMissing(nameof(ICommonGameUIController), "the weapon strip and the ability buttons answer nothing");
        ApplyHideSet();
        changeWeaponInput = OnChangeWeaponInput;
        inputManager?.SubscribeToInputEvent(InputType.ChangeWeapon, changeWeaponInput, callWithLastInput: false);
    }

    protected override void OnDestroy()
    {
        if (changeWeaponInput is not null) inputManager?.UnsubscribeFromInputEvent(InputType.ChangeWeapon, changeWeaponInput);
    }

    public override void Open()
    {
        base.Open();
        if (forcedConfig is not null) forcedConfig.Value = remoteConfigManager?.GetActiveForcedConfigParameters() ?? string.Empty;
        bool tutorial = IsTutorial();
        SetActive(shopButtonGO, !tutorial);
        if (tutorial)
        {
            slowUpdateProc ??= new SlowUpdateProc(UpdateShopButton, UpdateInterval, invokeWhenFirstUpdate: true);
            SetActive(removeAggressionHolder, false);
        }
        // The panel framework shows the object; a holder may still hide it.
        ApplyHideSet();
    }

    public override void Close()
    {
        base.Close();
        DeInitScrollableSelector();
        bloodEmitter?.Stop();
        slowUpdateProc = null;
    }

    protected override void Update()
    {
        ScrollableSelectorUpdate();
        ChangeWeaponHoldUpdate();
        MessagesUpdate();
        RewardVisualizationsUpdate();
        SetShootButtonState(!wasDrag);
        multiKillUIEffect?.UpdateProcess();
        slowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        // Tab is the keyboard's map button.
        if (IsOpened && global::Ulvar.Engine.EngineRuntime.HasCurrent
            && global::Ulvar.Engine.Input.InputSystem.Of(global::Ulvar.Engine.EngineRuntime.Current).State.GetKeyDown(global::Ulvar.Engine.Input.Key.Tab))
            MapClick();
    }

    public void ToggleVisiblePanel(bool isVisible, object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (isVisible) isPanelHidden.Remove(holder);
        else isPanelHidden.Add(holder);
        ApplyHideSet();
    }

    private void ApplyHideSet()
    {
        bool shown = isPanelHidden.Count == 0;
        if (SceneObject.ActiveSelf != shown && (IsOpened || !shown)) SceneObject.SetActive(shown);
    }

    public void BackButtonClicked(bool isSceneContext)
    {
        if (!IsOpened) return;
        if (IsPhonePanelOpened()) CancelPhone();
        else if (gameModeManager?.CurrentGameMode() != TutorialGameMode) OnPause();
    }

    private void UpdateShopButton() => SetActive(shopButtonGO, !IsTutorial());

    private bool IsTutorial() => gameConditionManager?.IsTutorialActive() == true;

    public void EmitMultiKill(MultiKillType killType)
    {
        if (IsOpened) multiKillUIEffect?.Emit(killType);
    }

    public void BloodToggle(bool value) => SetActive(bloodEmitter?.SceneObject, value);

    public void EmitUIBlood(Color colour) => bloodEmitter?.Emit(colour);

    public void SetDefaultMarkDistanceText(string text)
    {
        if (markDistanceText is not null && markDistanceText.Value != text) markDistanceText.Value = text;
    }

    public void SetDefaultMarkPosition(Vector2 screenPoint)
    {
        if (markRect is null) return;
        if (markObject is not null && !markObject.ActiveSelf) markObject.SetActive(true);
        screenPoint = ClearOfWidgets(screenPoint);
        markRect.Transform.Position = new Vector3(screenPoint.X, screenPoint.Y, 0f);
        markRect.PlacePivotAt(screenPoint);
    }

    private MarkObstacle[]? markObstacles;

    // The edge the mark clings to is where the HUD's buttons stand: it slides towards the middle until its arrow and
    // distance are clear of every widget drawn.
    private Vector2 ClearOfWidgets(Vector2 point)
    {
        if (markRect!.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } layer) return point;
        markObstacles ??= MarkObstaclesOf(markRect.Canvas?.SceneObject ?? layer.Transform.Root.SceneObject);
        if (markObstacles.Length == 0) return point;
        // The layer's scale and the mark's own size: the mark is laid out only from the frame after it shows.
        var scale = new Vector2(layer.LocalToCanvas.M11, layer.LocalToCanvas.M22);
        var size = markRect.SizeDelta * scale;
        var box = new Rect(-markRect.Pivot.X * size.X, -markRect.Pivot.Y * size.Y, size.X, size.Y);
        return MarkObstacle.Clear(point, layer.ScreenRect.Center, box, markObstacles);
    }

    // The HUD's own widgets and the tutorial's skip cards, which stand on the overlay's canvas over the HUD.
    private MarkObstacle[] MarkObstaclesOf(SceneObject canvas)
    {
        var own = canvas.GetComponentsInChildren<MarkObstacle>(includeInactive: true);
        if (tutorialView?.CanvasObject is not { } overlay) return own;
        return [.. own, .. overlay.GetComponentsInChildren<MarkObstacle>(includeInactive: true)];
    }

    public void ClearDefaultMark()
    {
        if (markObject is not null && markObject.ActiveSelf) markObject.SetActive(false);
    }

    // No widget of this HUD shows these buttons.
    public void ShowLevelUpButton(bool value)
    {
    }

    public void ToggleFreeGemsButton(bool value)
    {
    }

    public void TogglePoliceBribeButton(bool value)
    {
    }

    /// <summary>The shop button's "NeedAtention" state: it asks for a look.</summary>
    public bool ShopButtonNeedsAttention { get; private set; }

    public void SetShopButtonAnimationState(bool state)
    {
        if (shopButtonGO is { ActiveInHierarchy: true }) ShopButtonNeedsAttention = state;
    }

    public void SetAmmoOfferButtonState(bool state) => SetActive(offerAmmoButton, state);

    public void ToggleQuestZoneWarning(bool status) => SetActive(questWarning, status);

    public void SetQuestWarning(string text, float time)
    {
        if (ApproximatelyEqual(time, -1f))
        {
            ToggleQuestZoneWarning(false);
            return;
        }
        if (questWarningText is not null) questWarningText.Value = text;
        ToggleQuestZoneWarning(true);
        float seconds = TimeSpan.FromSeconds(time).Seconds;
        if (seconds != currentQuestZoneTimerValue)
        {
            if (questWarningTimer is not null) questWarningTimer.Value = TwoDigits((int)seconds);
            currentQuestZoneTimerValue = seconds;
        }
    }

    public int GetAbilityButtonIndex(InputType inputType)
    {
        for (int i = 0; i < abilityButtons.Length; i++)
            if (abilityButtons[i].InputButton?.Type == inputType) return i;
        throw new InvalidOperationException($"Not find ability button for input '{inputType}'.");
    }

    public void ChangeAbilityButtonSprite(int index, Sprite? sprite)
    {
        if (abilityButtons[index].ButtonImage is not { } image) return;
        image.Sprite = sprite;
        // Without a picture an image draws a plain square: the button's circle stays bare instead.
        image.Enabled = sprite is not null;
    }

    public void ToggleAbilityButton(int index, bool state) => SetActive(abilityButtons[index].Button, state);

    public void ToggleAbilityCooldown(int index, float value)
    {
        if (abilityButtons[index].ShotButton is { } fill) fill.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public void SwitchAbilityButtonsBehaviour(int index, InputButtonBehaviour behaviour) => abilityButtons[index].InputButton?.SwitchButtonBehaviour(behaviour);

    public void OpenShopOnEquippedWeapon()
    {
        GoToShop();
        controller?.OpenShopOnEquippedWeapon();
    }

    public void OpenShopOnCurrentItem(string itemName)
    {
        GoToShop();
        controller?.OpenShopOnBuyItem(itemName);
    }

    public void AddStatusNotification(SituationType situationType, Sprite? background, Sprite? icon, float sliderValue) =>
        statusNotificationPanel?.AddStatusNotificationItem(situationType, background, icon, sliderValue);

    public void RemoveStatusNotification(SituationType situationType) => statusNotificationPanel?.RemoveStatusNotificationItem(situationType);

    public void SetDiscountItems(int count) => shopDiscount?.Setup(count);

    public void OpenPhonePanel(Sprite? icon, string? callerName)
    {
        SetActive(phonePanel, true);
        if (iconPhonePanel is not null) iconPhonePanel.Sprite = icon ?? defaultCallerIcon;
        if (callerNameText is not null)
            callerNameText.Value = string.IsNullOrEmpty(callerName) ? localizationManager?.Translate(UnknownNameKey) ?? UnknownNameKey : callerName;
    }

    public void ClosePhonePanel() => SetActive(phonePanel, false);

    public bool IsPhonePanelOpened() => phonePanel is { ActiveSelf: true };

    public void SetAirEffectAlpha(float value) => uiAirEffect?.SetAlpha(value);

    public void SetAirEffectAnimationDelay(float value) => uiAirEffect?.SetNextFrameDelay(value);

    public void SetQuestDistanceViewSlider(VehicleDistanceSliderConfig? config)
    {
        if (config is null)
        {
            SetActive(uiCarQuestDistanceView, false);
            return;
        }
        SetActive(uiCarQuestDistanceView, true);
        if (questDistanceSlider is null) return;
        questDistanceSlider.MinValue = config.MinValue;
        questDistanceSlider.MaxValue = config.MaxValue;
        questDistanceSlider.Value = config.CurrentValue;
    }

    public void BuyMaxRelevantAmmo()
    {
        SetActive(buyAmmoButton, false);
        controller?.OpenBuyAmmoDialog();
    }

    public void ActivateBrawlQuestPanel(bool value)
    {
        SetActive(brawlScorePanel, value);
        if (!value && scoreValueText is not null) scoreValueText.Value = "000";
    }

    public void DisplayQuestScore(int value)
    {
        if (scoreValueText is not null) scoreValueText.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnPause() => OpenGlobal(GlobalView.Menu);

    public bool MousePositionIsClear() => false;

    public void UpdateQuestKillsInfo(string info)
    {
        if (counterText is not null) counterText.Value = info;
    }

    public void ToggleKillsCounter(bool state) => SetActive(counterPanel, state);

    public void UpdateCompass(Vector3 rotation)
    {
        if (compassRoot is null) return;
        const float ToRadians = MathF.PI / 180f;
        compassRoot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(rotation.Y * ToRadians, rotation.X * ToRadians, rotation.Z * ToRadians);
    }

    public void SetPlayerTimerPanel(bool active) => SetActive(playerTimerPanel, active);

    public void SetPlayerTimer(ReadOnlySpan<char> timer, int lvl)
    {
        SetActive(levelUpTimerButton, timer.SequenceEqual(ZeroLevelTimer));
        levelTimerText?.SetCharacters(timer);
        // PERF: set once a second; the level's text is made again only when the level changes.
        if (playerLevelText is not null && lvl != shownLevel)
        {
            playerLevelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lvl {0}", lvl);
            shownLevel = lvl;
        }
    }

    public void UpdateBustTimerButton(bool active) => SetActive(bustLevelButton, active);

    public void SetActiveLeftPanel(bool active) => SetActive(leftPanel, active);

    public void SetActiveDropTimerButton(bool value) => SetActive(dropTimerButton, value);

    public void SetAggressionIndicator(bool hasCriminalStars)
    {
        var sprite = hasCriminalStars ? hasStarsAggressionSprite : nonStarsAggressionSprite;
        if (aggressionBackground is null || aggressionBackground.Sprite == sprite) return;
        aggressionBackground.Sprite = sprite;
        SetActive(aggressionShineHolder, hasCriminalStars);
    }

    public void TurnOffRemoveAggression()
    {
        if (removeAggressionToggle is not { IsOn: true } toggle) return;
        toggle.IsOn = false;
        RemoveAggressionCheatToggle();
    }

    public void RemoveAggressionCheatToggle()
    {
        bool on = removeAggressionToggle?.IsOn == true;
        SetActive(removeAggressionOn, on);
        SetActive(removeAggressionOff, !on);
        controller?.ToggleRemoveAggression(on);
    }

    public void SetHealCount(string text)
    {
        if (healCountText is not null) healCountText.Value = text;
    }

    public void SetHealVisible(bool value) => SetActive(healButton, value);

    public void SetArmorVisible(bool value) => SetActive(armorButton, value);

    public void SetRepairVisible(bool value) => SetActive(repairButton, value);

    public void SetShootButtonState(bool value) => controller?.SetShootButtonState(value);

    public void GoToShop() => OpenGlobal(GlobalView.Shop);

    public void MapClick() => OpenGlobal(GlobalView.Map);

    public void OnLevelUp() => OpenGlobal(GlobalView.Skills);

    public void FreeGemsClick() => OpenGlobal(GlobalView.IAPCredits);

    public void OpenIapView() => OpenGlobal(GlobalView.IAPCredits);

    /// <summary>The shop on the category of the shoot slot's range weapon, or on none.</summary>
    public void GoToWeaponCategoryShop()
    {
        LogMissing("IShopManager", "the weapon shop buttons do not know whether the shop is locked");
        var category = playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot)?.GetRangeWeaponConfig() is RangeWeaponInfo range ? range.ShopCategory : ShopCategory.None;
        canvasManager?.OpenGlobalView(GlobalView.Shop, category);
    }

    /// <summary>The shop on the shoot slot's range weapon; with the slot empty, the shop with no argument.</summary>
    public void GoToWeaponShop()
    {
        LogMissing("IShopManager", "the weapon shop buttons do not know whether the shop is locked");
        if (playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot) is not { } control)
        {
            canvasManager?.OpenGlobalView(GlobalView.Shop);
            return;
        }
        canvasManager?.OpenGlobalView(GlobalView.Shop, control.GetRangeWeaponConfig());
    }

    public void BribeClick() => controller?.OpenBribeDialog();

    public void OpenAdsPanel() => controller?.OpenAdsPanel();

    public void CloseAdsPanel() => controller?.CloseAdsPanel();

    public void WatchAdsButtonClick() => controller?.WatchAdsForLevelUp();

    public void DropTimerButtonClick() => controller?.DropTimerTo5Sec();

    public void PickupPhone()
    {
        if (playerPhoneManager is not null) playerPhoneManager.PickupPhone();
        else LogMissing("IPlayerPhoneManager", "a call cannot be picked up");
    }

    public void CancelPhone()
    {
        if (playerPhoneManager is not null)
        {
            playerPhoneManager.CancelIncomingCall();
            return;
        }
        LogMissing("IPlayerPhoneManager", "a call cannot be cancelled");
        ClosePhonePanel();
    }

    /// <summary>The level-up popup, in ad mode unless no interstitial is ready.</summary>
    public void OpenLevelUpView()
    {
        if (levelUpAdsView is null || levelUpAdsUiController is null)
        {
            LogMissing(levelUpAdsView is null ? "ILevelUpAdsView" : "ILevelUpAdsUiController", "the level-up button opens nothing");
            return;
        }
        levelUpAdsView.Open(!levelUpAdsUiController.ShouldOpenAdsNotAvailablePopup());
    }

    private void OpenGlobal(GlobalView view)
    {
        if (canvasManager is null) LogMissing(nameof(ICanvasManager), $"the {view} view does not open");
        canvasManager?.OpenGlobalView(view);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    private static string TwoDigits(int value) => value switch
    {
        >= 0 and < 10 => Digits[value],
        _ => value.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
    };

    private static readonly string[] Digits = ["00", "01", "02", "03", "04", "05", "06", "07", "08", "09"];

    /// <summary>A relative tolerance of 1e-6 with a floor of 8 × the smallest positive float.</summary>
    internal static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean)) EngineLog.Warning($"CommonGameView needs {bean}; the scene has none, so {consequence}.");
    }
}
