/*
 * Keeps the settings screen in step with the saved preferences and the managers. PostResolved
 * attaches the handlers that stay; Open loads the current values, subscribes to quality and
 * language changes and starts the preview, and Close takes back what Open set up. Values are
 * loaded without raising change events, so loading saves nothing. A quality choice is applied
 * late: StartApply notes it and raises the banner, and Update passes it on after a short delay.
 * The car and tank pagers each keep a page number that indexes their list of pages.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>
/// The options screen. It saves four values itself (auto-use, camera sensitivity, aim assist, tank steering) and
/// hands every other setting to the service that owns it; each opening reads them back from there.
/// </summary>
public sealed class OptionsUIView : BaseView, IOptionsUIView
{
    /// <summary>
    /// A share of the slider's maximum and not an absolute step: 0.1 on a volume from 0 to 1,
    /// 0.2375 on the camera slider.
    /// </summary>
    public const float SliderChangeValue = 0.1f;
    public const float DelayApplyQualitySettings = 0.3f;
    public const float CameraSensitivityMin = 0.875f;
    public const float CameraSensitivityMax = 2.375f;
    public const float DefaultCameraSensitivity = 2f;

    public Dropdown? graphicQualityDropdown;
    public Dropdown? languageDropdown;
    public Slider? autoUseConsumables;
    public SceneObject? applySettingsWaitBanner;
    public Color tabTextColorEnabled = Color.White;
    public Color tabTextColorDisabled = new(0.6f, 0.63f, 0.7f);
    public Sprite? tabSpriteEnabled;
    public Sprite? tabSpriteDisabled;
    public Sprite? tabIndicatorEnabled;
    public Sprite? tabIndicatorDisabled;
    public Color tabBackgroundColorEnabled = new(0.2f, 0.55f, 0.95f);
    public Color tabBackgroundColorDisabled = new(0.16f, 0.18f, 0.24f);
    public List<TabUiContainer> tabUiContainers = [];
    public Slider? soundVolume;
    public Slider? musicVolume;
    public Slider? radioVolume;
    public Slider? voicesVolume;
    public Slider? effectsVolume;
    public List<Selectable> selectables = [];
    public List<SceneObject> spitesForEnable = [];
    public Image? soundButtonImage;
    public Sprite? soundEnabledSprite;
    public Sprite? soundDisabledSprite;
    public Slider? cameraSensitivity;
    public SceneObject? choosePrewControlPanelButton;
    public SceneObject? chooseNextControlPanelButton;
    public SceneObject? choosePrewTankControlPanelButton;
    public SceneObject? chooseNextTankControlPanelButton;
    public List<UIVehicleControl> uiVehicleControls = [];
    public List<UITankControl> uiTankControls = [];
    public List<VehicleControllTabInfo> vehicleControllTabs = [];
    public Slider? aimAssistSlider;
    public SceneObject? pointPrefab;
    public RectTransform? contentPlace;
    public Sprite? pointSpriteEnabled;
    public Sprite? pointSpriteDisabled;

    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IVehicleGlobalControlManager? vehicleGlobalControlManager = null;
    [Inject] private IInfoView? iInfoView = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ISlotsManager? slotsManager = null;

    private readonly List<Image> allPoint = [];
    /// <summary>
    /// Parallel to the language drop-down: its entry i stands for languages[i], so both are filled
    /// together.
    /// </summary>
    private readonly List<LanguageType> languages = [];
    private bool soundEnabled;
    private int currentControlPanelNumber;
    private int currentTankControlPanelNumber;
    /// <summary>
    /// Unscaled time at which the choice in applyIndex is due; it counts while applyPending is
    /// true.
    /// </summary>
    private float applyAt = -1f;
    private int applyIndex;
    private bool applyPending;
    /// <summary>
    /// Keeps a second Open, with no Close before it, from attaching the quality handler twice.
    /// </summary>
    private bool listeningToQualityList;
    private bool warnedNoInfoView;
    /// <summary>
    /// Held in fields so that Close removes the same delegates that Open added.
    /// </summary>
    private Action<QualityChangeEventParametrs>? onQualityChanged;
    private Action<LanguageChangedEventParametrs>? onLanguageChanged;

    public bool SoundEnabled => soundEnabled;
    public int CurrentControlPanelNumber => currentControlPanelNumber;
    public int CurrentTankControlPanelNumber => currentTankControlPanelNumber;
    public IReadOnlyList<Image> Points => allPoint;

    /// <summary>
    /// Attaches the handlers that stay through opening and closing. A control that is null at this
    /// point is passed over and its changes would go unheard, so the fields must be filled earlier.
    /// The quality list is left out because Open and Close attach and detach it.
    /// </summary>
    public override void PostResolved()
    {
        base.PostResolved();
        onQualityChanged = OnQualityChanged;
        onLanguageChanged = OnLanguageChanged;
        autoUseConsumables?.OnValueChanged.AddListener(SetAutoUseConsumablesEnabled);
        soundVolume?.OnValueChanged.AddListener(SetSoundVolumeValue);
        musicVolume?.OnValueChanged.AddListener(SetMusicVolumeValue);
        radioVolume?.OnValueChanged.AddListener(SetRadioVolumeValue);
        voicesVolume?.OnValueChanged.AddListener(SetVoicesVolumeValue);
        effectsVolume?.OnValueChanged.AddListener(SetEffectsVolumeValue);
        cameraSensitivity?.OnValueChanged.AddListener(SetCameraSensitivity);
        aimAssistSlider?.OnValueChanged.AddListener(ToggleUseAutoAim);
        languageDropdown?.OnValueChanged.AddListener(_ => SetLanguage());
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    /// <summary>
    /// SetValueWithoutNotify matters throughout: setting Value would run the handlers from
    /// PostResolved and write back what was just read. With no sound manager the volume sliders
    /// keep their values and the sound is shown as on.
    /// </summary>
    public override void Open()
    {
        base.Open();
        applySettingsWaitBanner?.SetActive(false);
        FillQualityList();
        if (graphicQualityDropdown is not null && !listeningToQualityList)
        {
            graphicQualityDropdown.OnValueChanged.AddListener(OnQualityListChanged);
            listeningToQualityList = true;
        }
        FillLanguageList();
        autoUseConsumables?.SetValueWithoutNotify(LoadBool(OptionsKeysContainer.AutoUseConsumables) ? 1f : 0f);
        if (soundManager is not null)
        {
            soundVolume?.SetValueWithoutNotify(soundManager.GetSoundVolume());
            musicVolume?.SetValueWithoutNotify(soundManager.GetMusicVolume());
            radioVolume?.SetValueWithoutNotify(soundManager.GetRadioVolume());
            voicesVolume?.SetValueWithoutNotify(soundManager.GetVoicesVolume());
            effectsVolume?.SetValueWithoutNotify(soundManager.GetEffectVolume());
        }
        OpenControls();
        soundEnabled = soundManager?.GetEnableSoundStatus() ?? true;
        ChangeUISoundEnabled();
        if (tabUiContainers.Count > 0 && tabUiContainers[0].Tab is { } first) ControlTabs(first);
        // Heard while the screen is open. A change made while it is closed shows at the next Open,
        // which reads everything again.
        qualityManager?.AddListener<QualityChangeEvent>(onQualityChanged, EventContextType.Global);
        localizationManager?.AddListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Global);
        shopPreviewManager?.PreviewModel(PreviewPoint(), false, null);
    }

    public override void Close()
    {
        qualityManager?.RemoveListener<QualityChangeEvent>(onQualityChanged, EventContextType.Global);
        localizationManager?.RemoveListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Global);
        if (listeningToQualityList)
        {
            graphicQualityDropdown?.OnValueChanged.RemoveListener(OnQualityListChanged);
            listeningToQualityList = false;
        }
        graphicQualityDropdown?.Hide();
        languageDropdown?.Hide();
        ReturnPoints();
        shopPreviewManager?.StopShow();
        base.Close();
    }

    // The quality list's own change and its handler both start the same apply.
    public void SetGraphicQuality() => StartApply();

    /// <summary>
    /// Turns the drop-down's index into a language through the parallel list. An index outside the
    /// list, such as -1, changes nothing.
    /// </summary>
    public void SetLanguage()
    {
        if (languageDropdown is null || localizationManager is null) return;
        int index = languageDropdown.Value;
        if (index >= 0 && index < languages.Count) localizationManager.ChangeLanguage(languages[index]);
    }

    public void SetAutoUseConsumablesEnabled(float value) => preferenceManager?.SaveValue(OptionsKeysContainer.AutoUseConsumables, value >= 1f);

    /// <summary>
    /// Flips the sound rather than just enabling it. The state was read from the manager at Open,
    /// so a click reverses what the screen shows.
    /// </summary>
    public void EnableSound()
    {
        soundEnabled = !soundEnabled;
        ChangeUISoundEnabled();
        soundManager?.SetEnableSoundsStatus(soundEnabled);
    }

    public void SetSoundVolumeValue(float value) => soundManager?.SetSoundVolume(value);
    public void SetMusicVolumeValue(float value) => soundManager?.SetMusicVolume(value);
    public void SetRadioVolumeValue(float value) => soundManager?.SetRadioVolume(value);
    public void SetVoicesVolumeValue(float value) => soundManager?.SetVoicesVolume(value);
    public void SetEffectsVolumeValue(float value) => soundManager?.SetEffectVolume(value);

    public void SetCameraSensitivity(float value) => preferenceManager?.SaveValue(OptionsKeysContainer.CameraSensitivityKey, value);

    public void ToggleUseAutoAim(float value) => preferenceManager?.SaveValue(OptionsKeysContainer.UseAimAssist, value >= 1f);

    /// <summary>
    /// Turns the page first, then passes on the type of the page it landed on. At either end the
    /// same type is passed again; with no pages the number 0 fails the check and nothing is set.
    /// </summary>
    public void SetControlPanel(int step)
    {
        UpdateControlUIPanel(step);
        if (currentControlPanelNumber < uiVehicleControls.Count)
            vehicleGlobalControlManager?.SetVehicleControlType(uiVehicleControls[currentControlPanelNumber].type);
    }

    /// <summary>
    /// Works like SetControlPanel, but the choice is kept as a bool preference, true for
    /// CameraDependent. OpenControls turns it back into a type the same way.
    /// </summary>
    public void SetTankControlPanel(int step)
    {
        UpdateTankControlUIPanel(step);
        if (currentTankControlPanelNumber < uiTankControls.Count)
            preferenceManager?.SaveValue(OptionsKeysContainer.IsTankInputsAboutCameraKey, uiTankControls[currentTankControlPanelNumber].type == UITankControlType.CameraDependent);
    }

    public void CarTabClicked() => EnableVehicleTabs(ControllTabType.Car);

    public void TankTabClicked() => EnableVehicleTabs(ControllTabType.Tank);

    /// <summary>
    /// Selects by reference, so the caller must pass the object held in a container. Any other
    /// object leaves no tab chosen and hides every page.
    /// </summary>
    public void ControlTabs(SceneObject tab)
    {
        foreach (var container in tabUiContainers)
        {
            bool selected = ReferenceEquals(container.Tab, tab);
            if (container.Background is { } background)
            {
                background.Sprite = (selected ? tabSpriteEnabled : tabSpriteDisabled) ?? background.Sprite;
                background.Color = selected ? tabBackgroundColorEnabled : tabBackgroundColorDisabled;
            }
            if (container.Indicator is { } indicator)
            {
                // A state without an indicator sprite shows none.
                var sprite = selected ? tabIndicatorEnabled : tabIndicatorDisabled;
                indicator.Sprite = sprite;
                indicator.Enabled = sprite is not null;
            }
            if (container.MainText is { } text) text.Color = selected ? tabTextColorEnabled : tabTextColorDisabled;
            if (selected) container.Tab?.Transform.Parent?.SetAsLastSibling();
            container.Panel?.SetActive(selected);
        }
    }

    public static void IncreaseSliderValue(Slider slider) => Step(slider, +1f);

    public static void DecreaseSliderValue(Slider slider) => Step(slider, -1f);

    /// <summary>
    /// The info screen is injected as IInfoView, which need not be something that opens, hence the
    /// test for IView. With none, a click just logs a warning, and that once, however often it is
    /// repeated.
    /// </summary>
    public void InfoButtonClick()
    {
        if (iInfoView is IView view) view.Open();
        else if (!warnedNoInfoView)
        {
            warnedNoInfoView = true;
            EngineLog.Warning("OptionsUIView needs an IInfoView that is a screen for its info button; none in the global context.");
        }
    }

    /// <summary>
    /// Waits out the delay set by StartApply. Unscaled time keeps it running even when the game's
    /// time scale is 0.
    /// </summary>
    protected override void Update()
    {
        if (!applyPending || Time.UnscaledTime < applyAt) return;
        // Cleared before the call, so that a new choice made while SetConfig runs stays pending.
        applyPending = false;
        qualityManager?.SetConfig(applyIndex);
        // The service raises no change for the preset in force, so nothing else would take the banner down.
        if (qualityManager is null || qualityManager.GetCurrentConfigIndex() == applyIndex) applySettingsWaitBanner?.SetActive(false);
    }

    /// <summary>
    /// Moves by a tenth of the maximum and clamps. From 0.875 the camera slider reaches 2.3 in six
    /// clicks up; the seventh would give 2.5375 and stops at 2.375. Value is set with notification,
    /// so the slider's handler takes the step like a drag.
    /// </summary>
    private static void Step(Slider slider, float sign)
    {
        ArgumentNullException.ThrowIfNull(slider);
        slider.Value = Math.Clamp(slider.Value + sign * SliderChangeValue * slider.MaxValue, slider.MinValue, slider.MaxValue);
    }

    private void OnQualityListChanged(int _) => StartApply();

    /// <summary>
    /// Each call replaces the index and starts the delay anew, so of several quick choices the last
    /// one counts. Picks at 10.0 and 10.2 seconds lead to one SetConfig at about 10.5, with the
    /// second index.
    /// </summary>
    private void StartApply()
    {
        if (graphicQualityDropdown is null) return;
        applySettingsWaitBanner?.SetActive(true);
        applyIndex = graphicQualityDropdown.Value;
        applyAt = Time.UnscaledTime + DelayApplyQualitySettings;
        applyPending = true;
    }

    /// <summary>
    /// An entry's position is taken as the config index, both for showing the current one and when
    /// StartApply reads the choice, so the manager's keys have to come in config order.
    /// </summary>
    private void FillQualityList()
    {
        if (graphicQualityDropdown is null || qualityManager is null) return;
        applySettingsWaitBanner?.SetActive(false);
        graphicQualityDropdown.ClearOptions();
        graphicQualityDropdown.AddOptions(qualityManager.GetAvailableConfigsLocalizationKeys().Select(Translate));
        graphicQualityDropdown.SetValueWithoutNotify(qualityManager.GetCurrentConfigIndex());
        // After a language change the index can be the same while the words differ, so the caption
        // is refreshed in any case.
        graphicQualityDropdown.RefreshShownValue();
    }

    private void FillLanguageList()
    {
        if (languageDropdown is null || localizationManager is null) return;
        languages.Clear();
        languages.AddRange(localizationManager.GetAvailableLanguages());
        languageDropdown.ClearOptions();
        languageDropdown.AddOptions(languages.Select(l => localizationManager.GetLanguageName(l).ToUpperInvariant()));
        // IndexOf gives -1 for a language that is not on offer. Max turns that into 0, so the
        // first entry is shown without being made the current language.
        languageDropdown.SetValueWithoutNotify(Math.Max(0, languages.IndexOf(localizationManager.GetCurrentLanguageType())));
    }

    private string Translate(string key) => localizationManager.TranslateOrKeep(key);

    /// <summary>
    /// Order matters: the dots are taken first, then the page numbers are looked up, and last the
    /// two update calls show the result. Step 0 redraws without moving, and as it bypasses
    /// SetControlPanel and SetTankControlPanel, opening saves nothing.
    /// </summary>
    private void OpenControls()
    {
        aimAssistSlider?.SetValueWithoutNotify(LoadBool(OptionsKeysContainer.UseAimAssist) ? 1f : 0f);
        // Its range (0.875 to 2.375) is set by the layout: setting it here would save the clamped old value.
        cameraSensitivity?.SetValueWithoutNotify(preferenceManager?.LoadValue(OptionsKeysContainer.CameraSensitivityKey, DefaultCameraSensitivity) ?? DefaultCameraSensitivity);
        ReturnPoints();
        if (pointPrefab is not null && contentPlace is not null)
            for (int i = 0; i < uiVehicleControls.Count; i++) allPoint.Add(TakePoint());
        if (vehicleGlobalControlManager is not null)
        {
            // -1 means that no page stands for the current type; the page number from before is
            // kept then, 0 at first.
            int page = uiVehicleControls.FindIndex(c => c.type == vehicleGlobalControlManager.GetCurrentControlType());
            if (page >= 0) currentControlPanelNumber = page;
        }
        bool byCamera = preferenceManager?.LoadValue(OptionsKeysContainer.IsTankInputsAboutCameraKey, false) ?? false;
        var tankType = byCamera ? UITankControlType.CameraDependent : UITankControlType.VehicleDependend;
        int tankPage = uiTankControls.FindIndex(c => c.type == tankType);
        if (tankPage >= 0) currentTankControlPanelNumber = tankPage;
        UpdateControlUIPanel(0);
        UpdateTankControlUIPanel(0);
    }

    /// <summary>
    /// The caller has checked pointPrefab and contentPlace, which are used here without a test. A
    /// pooled dot may carry the scale, position or sprite of its last use, so these are set again.
    /// </summary>
    private Image TakePoint()
    {
        var point = poolManager is not null ? poolManager.GetFromPool(pointPrefab!) : SceneObject.Instantiate(pointPrefab!);
        point.Transform.SetParent(contentPlace!.Transform, keepWorldPose: false);
        point.SetActive(true);
        var rect = point.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.LocalScale = System.Numerics.Vector2.One;
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        var image = point.GetComponent<Image>() ?? point.AddComponent<Image>();
        image.Sprite = pointSpriteDisabled;
        return image;
    }

    /// <summary>
    /// Gives each dot back to the pool, or destroys it if there is no pool or the pool refuses it.
    /// Clearing the list makes a second call do nothing, so both Close and OpenControls can call
    /// this.
    /// </summary>
    private void ReturnPoints()
    {
        foreach (var point in allPoint)
        {
            if (point.IsDestroyed) continue;
            if (poolManager is null || !poolManager.ReturnToPool(point.SceneObject)) Destroy(point.SceneObject);
        }
        allPoint.Clear();
    }

    /// <summary>
    /// Moves by step, stays within the list and shows that page alone. With three pages, +1 from
    /// page 2 gives 3, clamped to 2. There is no wrapping, so Previous is hidden on the first page
    /// and Next on the last.
    /// </summary>
    private void UpdateControlUIPanel(int step)
    {
        if (uiVehicleControls.Count == 0) return;
        currentControlPanelNumber = Math.Clamp(currentControlPanelNumber + step, 0, uiVehicleControls.Count - 1);
        for (int i = 0; i < uiVehicleControls.Count; i++) uiVehicleControls[i].SceneObject.SetActive(i == currentControlPanelNumber);
        ShowPoints(currentControlPanelNumber);
        choosePrewControlPanelButton?.SetActive(currentControlPanelNumber > 0);
        chooseNextControlPanelButton?.SetActive(currentControlPanelNumber < uiVehicleControls.Count - 1);
    }

    /// <summary>
    /// Does the same for the tank pages with a page number of its own, so turning one pager leaves
    /// the other's choice alone.
    /// </summary>
    private void UpdateTankControlUIPanel(int step)
    {
        if (uiTankControls.Count == 0) return;
        currentTankControlPanelNumber = Math.Clamp(currentTankControlPanelNumber + step, 0, uiTankControls.Count - 1);
        for (int i = 0; i < uiTankControls.Count; i++) uiTankControls[i].SceneObject.SetActive(i == currentTankControlPanelNumber);
        ShowPoints(currentTankControlPanelNumber);
        choosePrewTankControlPanelButton?.SetActive(currentTankControlPanelNumber > 0);
        chooseNextTankControlPanelButton?.SetActive(currentTankControlPanelNumber < uiTankControls.Count - 1);
    }

    private void ShowPoints(int current)
    {
        for (int k = 0; k < allPoint.Count; k++) allPoint[k].Sprite = k == current ? pointSpriteEnabled : pointSpriteDisabled;
    }

    /// <summary>
    /// Each entry shows or hides its group and recolours its button. Open does not call this, so
    /// the sub-tab clicked last is still chosen at the next opening.
    /// </summary>
    private void EnableVehicleTabs(ControllTabType type)
    {
        foreach (var tab in vehicleControllTabs) tab.SetTabEnabled(tab.ControllTabType == type);
    }

    private void ChangeUISoundEnabled()
    {
        if (soundButtonImage is not null) soundButtonImage.Sprite = soundEnabled ? soundEnabledSprite : soundDisabledSprite;
        foreach (var selectable in selectables) selectable.Interactable = soundEnabled;
        foreach (var obj in spitesForEnable) obj.SetActive(soundEnabled);
    }

    private PreviewCategory PreviewPoint() =>
        global::Brivok.Ulvar.Common.Mannequin.PlayerPreviewer.GetPreviewPointByShopCategory(slotsManager?.GetEquippedArchetype().ShopCategory ?? ShopCategory.None);

    /// <summary>
    /// Defaults to true, so auto-use and aim assist are on until the player turns them off. The
    /// tank steering defaults to false and is therefore loaded directly.
    /// </summary>
    private bool LoadBool(string key) => preferenceManager?.LoadValue(key, true) ?? true;

    private void OnQualityChanged(QualityChangeEventParametrs _) => applySettingsWaitBanner?.SetActive(false);

    /// <summary>
    /// Fills both lists again so that their texts follow the new language. The filling sets the
    /// values without notifying, which keeps it from calling ChangeLanguage once more.
    /// </summary>
    private void OnLanguageChanged(LanguageChangedEventParametrs _)
    {
        FillQualityList();
        FillLanguageList();
    }
}
