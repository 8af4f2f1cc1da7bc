/*
 * Shows the city map screen and turns taps, keys and button clicks into calls on the map
 * controller. Open sets the filters and, during a quest, shows its card; OnMapTap converts a
 * screen point to a map point for the controller, which answers through ShowInfoPanel. That method
 * fills a panel and opens the sliding frame, StartCloseInfoPanelAnimation starts the slide shut,
 * and WatchFrame, polled from Update, closes the panel once the frame has shut. PostResolved must
 * run first, as it sets up the panels and the button listeners.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen.Panels;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>
/// The city map screen: the map image, the filter buttons, the info-panel frame and the quest buttons. A panel is
/// closed, with its own clean-up, only once the frame's closing slide has ended.
/// </summary>
public sealed partial class MapView : BaseView, IMapView, IBackButtonListener
{
    public const string OpenInfoPanelStateName = "Open";
    public const string CloseInfoPanelStateName = "Close";
    public const string ResetInfoPanelStateName = "Reset";
    public const string StayOpenAnimationState = InfoPanelFrame.StayOpen;
    public const string StayCloseAnimationState = InfoPanelFrame.StayClose;
    public const float MinDragValueForAbortClick = 10f;
    public const string NotFoundPanelMessage = "Not found map info panel for info type:'{0}'";

    public InfoPanelFrame? infoPanelAnimator;
    public RectTransform? mapRectTransform;
    public SortButton[] sortButtons = [];
    public QuestRewadInfoPanel questRewadInfoPanel = new();
    public PropertyMapInfoPanel propertyMapInfoPanel = new();
    public FarmQuestInfoPanel farmQuestInfoPanel = new();
    public GarageMapInfoPanel garageMapInfoPanel = new();
    public RegionInfoPanel regionInfoPanel = new();
    public AllRegionsInfoPanel allRegionsInfoPanel = new();
    public Button? adsButton;
    public SceneObject? noSignalMark;
    public SceneObject? metroGotoStationButton;
    public SceneObject? metroPanel;
    public SceneObject? metroHint;
    public SceneObject? rightToolbar;
    public SceneObject? northMark;
    public Button? playButton;
    public Button? closeInfoPanelButton;
    public Mission.Property.AnimatePropertyIncomeTransfer? moneyTransfer;

    [Inject] private IMapUIController? mapUIController = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private TimeManager.ITimeManager? timeManager = null;

    private BaseMapInfoPanel? activeMapInfoPanel;
    /// <summary>
    /// Remembers that the frame has been fully open since it last shut; WatchFrame needs it to tell
    /// a finished closing from an opening that has not begun.
    /// </summary>
    private bool infoPanelIsOpened;
    private bool adsReady = true;
    private bool propertyTabIsHighlighted;
    // The Tab press that opened the map must not close it in the same frame.
    private int openedAtFrame = -1;
    private bool questPointsTold;

    public bool InfoPanelIsOpened => infoPanelIsOpened;
    public IMapManager? MapManager => mapManager;
    public bool AdsButtonReady => adsReady;
    public bool PropertyTabIsHighlighted => propertyTabIsHighlighted;

    public void RunPopUpMoneyTransferring(int money)
    {
        if (money > 0) moneyTransfer?.StartTransfer(money);
    }

    public void HighLightPropertyTab(bool highlighted)
    {
        propertyTabIsHighlighted = highlighted;
        ApplyPropertyTabHighlight();
    }

    /// <summary>
    /// Paints the bought-property tab's icon in the panel's collect colour while the highlight is
    /// on. With it off, toggling the button to the state it already has puts back its usual look
    /// without changing the filter.
    /// </summary>
    private void ApplyPropertyTabHighlight()
    {
        foreach (var button in sortButtons)
        {
            if (button.Type != IconSortButtonType.BoughtProperty) continue;
            if (propertyTabIsHighlighted && button.icon is not null) button.icon.Color = propertyMapInfoPanel.GetAvailableCollectColor();
            else button.ToggleButton(button.IsActive);
        }
    }

    public void BuyPropertyClick() => mapUIController?.BuyPropertyClicked();

    public void CollectPropertyClick() => mapUIController?.CollectPropertyClicked();

    public void WatchAdsClick() => mapUIController?.WatchAdsClicked();

    public void TeleportPropertyClick() => mapUIController?.TeleportButtonClick();

    public override void PostResolved()
    {
        base.PostResolved();
        if (mapUIController is null) EngineLog.Warning("MapView needs IMapUIController for its taps and filters; the global context has none, so the map does nothing.");
        infoPanelAnimator?.SetTrigger(ResetInfoPanelStateName);
        foreach (var button in sortButtons)
        {
            var b = button;
            b.Button?.OnClick.AddListener(() => SortButtonClick(b));
        }
        playButton?.OnClick.AddListener(PlayButtonClick);
        closeInfoPanelButton?.OnClick.AddListener(CloseInfoPanelButtonClick);
        foreach (var panel in Panels()) panel.Init();
        // The property's times are the game's device clock, which the panel's wait must be measured on too.
        if (timeManager is null) EngineLog.Warning("MapView needs ITimeManager for a property's wait; the global context has none, so the panel measures on the system clock.");
        else propertyMapInfoPanel.Now = timeManager.GetCurrentDateTime;
    }

    /// <summary>
    /// Lists the panels that PostResolved initialises. A new panel belongs here and, if a map info
    /// opens it, in the switch of ShowInfoPanel, which throws for a type it has no arm for; the
    /// all-regions list is put on show by ShowAllRegions instead.
    /// </summary>
    private IEnumerable<BaseMapInfoPanel> Panels() =>
        [questRewadInfoPanel, propertyMapInfoPanel, farmQuestInfoPanel, garageMapInfoPanel, regionInfoPanel, allRegionsInfoPanel];

    public override IUIController? GetCurrentController() => mapUIController;

    public override ViewType GetViewType() => ViewType.Content;

    /// <summary>
    /// Prepares the screen for one of two modes. Without a quest the filters up to Regions are
    /// shown and QUESTS is on; with one, those filters except QUESTS are hidden and the quest's
    /// card is opened.
    /// </summary>
    public override void Open()
    {
        base.Open();
        openedAtFrame = Time.FrameCount;
        questPointsTold = false;
        EngineLog.Info("Map screen: opened.");
        infoPanelAnimator?.SetTrigger(ResetInfoPanelStateName);
        bool noData = mapUIController?.NoMapData() ?? true;
        if (noSignalMark is not null && noSignalMark.ActiveSelf != noData) noSignalMark.SetActive(noData);
        bool hasQuest = HasQuest();
        if (hasQuest)
        {
            mapUIController!.HideIconsBySortType(IconSortButtonType.AllMap);
            ShowInfoPanel(mapUIController.GetCurrentQuestInfo());
        }
        foreach (var button in sortButtons)
        {
            button.ToggleButton(false);
            // Filter types numbered above Regions are switched off, but this loop leaves their
            // icons and visibility as they are.
            if ((int)button.Type > (int)IconSortButtonType.Regions) continue;
            if (button.Type == IconSortButtonType.AllQuests)
            {
                if (hasQuest) mapUIController?.HideIconsBySortType(IconSortButtonType.AllQuests);
                button.SetShown(true);
                button.ToggleButton(true);
                continue;
            }
            mapUIController?.HideIconsBySortType(button.Type);
            button.SetShown(!hasQuest);
        }
        // QUESTS stands on: it shows what a click on it shows, the quests the other filters share with it too (the
        // main line's points among them), not only those no other filter lists.
        if (!hasQuest && sortButtons.Any(b => b.Type == IconSortButtonType.AllQuests))
            mapUIController?.ShowIconsBySortType(IconSortButtonType.AllQuests);
    }

    /// <summary>
    /// Closes the active panel at once, without waiting for the slide. Both triggers are cleared so
    /// that one left over cannot move the frame at the next opening, and the filters Open hid for a
    /// quest are shown again.
    /// </summary>
    public override void Close()
    {
        if (IsActive()) EngineLog.Info("Map screen: closed.");
        base.Close();
        activeMapInfoPanel?.ClosePanel();
        activeMapInfoPanel = null;
        infoPanelAnimator?.ResetTrigger(OpenInfoPanelStateName);
        infoPanelAnimator?.ResetTrigger(CloseInfoPanelStateName);
        foreach (var button in sortButtons) button.SetShown(true);
        mapUIController?.ResetTargetOnRegion();
        mapUIController?.ResetSort();
        infoPanelIsOpened = false;
    }

    private bool HasQuest() => mapUIController?.HasQuest() ?? false;

    protected override void Update()
    {
        // The property panel's timer counts on unscaled time, as the map pauses the city.
        if (activeMapInfoPanel == propertyMapInfoPanel) propertyMapInfoPanel.timer.ProcessUpdate(Time.UnscaledDeltaTime);
        WatchFrame();
        // Once the marks stand, for whoever reads the log: where the quest points are.
        if (!questPointsTold && IsActive() && Time.FrameCount > openedAtFrame + 2) TellQuestPoints();
        // Tab opened the map over the city and closes it again.
        if (IsActive() && Time.FrameCount != openedAtFrame && EngineRuntime.HasCurrent
            && global::Ulvar.Engine.Input.InputSystem.Of(EngineRuntime.Current).State.GetKeyDown(global::Ulvar.Engine.Input.Key.Tab))
            PlayButtonClick();
    }

    /// <summary>Closes the active panel once the frame has slid shut after being open.</summary>
    public void WatchFrame()
    {
        if (infoPanelAnimator is null) return;
        var state = infoPanelAnimator.CurrentState;
        if (state == StayOpenAnimationState) infoPanelIsOpened = true;
        else if (state == StayCloseAnimationState)
        {
            // A card opened from a shut frame is already active while the state still reads
            // StayClose, so without this flag it would be closed before it appeared. In order:
            // ShowInfoPanel sets the panel with the flag false, StayOpen sets the flag true, and
            // the next StayClose closes the panel and sets the flag false again. States in between
            // change nothing.
            if (infoPanelIsOpened)
            {
                activeMapInfoPanel?.ClosePanel();
                activeMapInfoPanel = null;
            }
            infoPanelIsOpened = false;
        }
    }

    /// <summary>
    /// Logs where each quest point inside the visible part of the map lies on the screen, by
    /// running OnMapTap's conversion backwards: whole texture to shown image, image to local
    /// rectangle, local to canvas, canvas to pixels from the top.
    /// </summary>
    private void TellQuestPoints()
    {
        // Set before the checks, so an opening with no suitable map manager or map image makes one
        // attempt and not one per frame.
        questPointsTold = true;
        if (mapManager is not Map.MapManager manager || mapRectTransform is null) return;
        var rect = mapRectTransform.Rect;
        var uv = mapRectTransform.SceneObject.GetComponent<RawImage>()?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        foreach (var (id, v) in manager.QuestPointsOnThePicture())
        {
            if (uv.Width <= 0f || uv.Height <= 0f) break;
            // With the image showing the texture from 0.25 over a width of 0.5, a point at 0.5
            // lands at (0.5 - 0.25) / 0.5 = 0.5, while one at 0.8 lands at 1.1 and is skipped as
            // off the image.
            var onImage = (v - uv.Min) / new Vector2(uv.Width, uv.Height);
            if (onImage.X is < 0f or > 1f || onImage.Y is < 0f or > 1f) continue;
            var local = new Vector2(rect.X + onImage.X * rect.Width, rect.Y + onImage.Y * rect.Height);
            var canvasPoint = Vector2.Transform(local, mapRectTransform.LocalToCanvas);
            // The pointer's pixels count from the window's top.
            var screen = new Vector2(canvasPoint.X, (mapRectTransform.Canvas?.PixelRect.Height ?? 0f) - canvasPoint.Y);
            EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Map screen: quest point {0} at {1:F0} {2:F0} on the screen.", id, screen.X, screen.Y));
        }
    }

    // ---- taps -------------------------------------------------------------------------------

    /// <summary>A pointer released over the map image.</summary>
    public void OnMapPointerClick(PointerEventData data) => OnMapTap(data.PressPosition, data.Position, data.Dragging);

    /// <summary>A tap from <paramref name="press"/> to <paramref name="release"/> (screen pixels); a drag over 10 px is the map being moved.</summary>
    public void OnMapTap(Vector2 press, Vector2 release, bool dragged)
    {
        if (dragged && Vector2.Distance(press, release) > MinDragValueForAbortClick) return;
        if (mapRectTransform is null || !mapRectTransform.ScreenPointToLocalPoint(release, out var local)) return;
        var rect = mapRectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // Fractions across the image: with rect.X at -400 and a width of 800, a local X of 200
        // gives 0.75. If the image shows the texture from 0.25 over a width of 0.5, the step below
        // turns that into 0.25 + 0.75 * 0.5 = 0.625.
        var viewport = new Vector2((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
        // The image may show only part of the map's texture; the map wants the point of the whole texture.
        if (mapRectTransform.SceneObject.GetComponent<RawImage>() is { } image)
            viewport = image.UvRect.Min + viewport * new Vector2(image.UvRect.Width, image.UvRect.Height);
        mapUIController?.OnMapClicked(viewport);
    }

    // ---- the info panels --------------------------------------------------------------------

    public void ShowInfoPanel(IBaseMapInfo? info)
    {
        // A metro station opens no card: returning here keeps whatever panel is open. Callers may
        // pass null when there is no info to show.
        if (info is null or MetroMapInfo) return;
        activeMapInfoPanel?.ClosePanel();
        // Setting one trigger and clearing the other lets the latest call win: a close requested
        // just before is dropped, as when a region's row starts a close and then opens that
        // region's card.
        infoPanelAnimator?.SetTrigger(OpenInfoPanelStateName);
        infoPanelAnimator?.ResetTrigger(CloseInfoPanelStateName);
        BaseMapInfoPanel panel = info switch
        {
            QuestRewardMapInfo => questRewadInfoPanel,
            PropertyMapInfo => propertyMapInfoPanel,
            FarmQuestInfo => farmQuestInfoPanel,
            RegionMapInfo => regionInfoPanel,
            GarageMapInfo => garageMapInfoPanel,
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotFoundPanelMessage, info.GetType().Name)),
        };
        panel.RepaintPanel(info);
        activeMapInfoPanel = panel;
        EngineLog.Info($"Map screen: the {info.GetType().Name} card is open.");
        panel.ViewQuestButtons(HasQuest());
    }

    /// <summary>
    /// Only starts the slide. The active panel stays set until WatchFrame sees the frame shut, but
    /// the selection is cleared right away, so a StartMissionClicked after this would pass -1.
    /// </summary>
    public void StartCloseInfoPanelAnimation()
    {
        infoPanelAnimator?.SetTrigger(CloseInfoPanelStateName);
        infoPanelAnimator?.ResetTrigger(OpenInfoPanelStateName);
        mapUIController?.ResetSelectedMark();
    }

    public BaseMapInfoPanel? GetActiveMapInfoPanel() => activeMapInfoPanel;

    public void SetAdsButtonStatus(bool isAdsReady)
    {
        adsReady = isAdsReady;
        if (adsButton is not null) adsButton.Interactable = isAdsReady;
    }

    public void ToggleGotoMetroButton(bool isActive)
    {
        metroGotoStationButton?.SetActive(isActive);
        metroHint?.SetActive(!isActive);
    }

    public void ChangeActiveStateOfMetroPanel(bool active)
    {
        metroPanel?.SetActive(active);
        rightToolbar?.SetActive(!active);
        infoPanelAnimator?.SceneObject.SetActive(!active);
        SetActiveNorthMark(!active);
    }

    /// <summary>The go-to-station button's tap.</summary>
    public void GoToStationClick() => mapUIController?.GoToStation(true);

    /// <summary>The stay-here button's tap: leaves at the station where the trip began.</summary>
    public void StayAtStationClick() => mapUIController?.GoToStation(false);

    /// <summary>
    /// Changes the button alone, without icons or the list page, so the region's card that
    /// OnMapClicked has just opened stays on show.
    /// </summary>
    public void ToggleRegionSortButton(bool isActive)
    {
        foreach (var button in sortButtons)
            if (button.Type == IconSortButtonType.Regions) button.ToggleButton(isActive);
    }

    // ---- buttons ----------------------------------------------------------------------------

    public void CloseInfoPanelButtonClick()
    {
        StartCloseInfoPanelAnimation();
        mapUIController?.ResetSelectedMark();
    }

    public void PlayButtonClick()
    {
        if (canvasManager is null) EngineLog.Warning("MapView needs ICanvasManager to go back to the city; the global context has none.");
        canvasManager?.OpenSceneView();
    }

    /// <summary>Escape: back to the city, as PLAY does (from a region's card, back to the regions first).</summary>
    public void BackButtonClicked(bool isSceneContext)
    {
        // On a region's card with the Regions filter on, Escape returns to the list and the map
        // stays open; a second Escape then leaves.
        if (!BackFromRegionCard()) PlayButtonClick();
    }

    public bool AnswersDuringTutorial => true;

    public void StartMissionButonClick() => mapUIController?.StartMissionClicked();

    public void AbortQuestButtonClick() => mapUIController?.AbortCurrentQuest();

    public void RestartQuestButtonClick() => mapUIController?.RestartCurrentQuest();

    /// <summary>
    /// The argument tells whether the quest's card is on show now, so true closes it and false
    /// opens it.
    /// </summary>
    public void ViewQuestPanel(bool isActive)
    {
        if (isActive) StartCloseInfoPanelAnimation();
        else ShowInfoPanel(mapUIController?.GetCurrentQuestInfo());
    }

    public void ViewQuestButtons(bool hasQuest) => activeMapInfoPanel?.ViewQuestButtons(hasQuest);

    public void SetActiveNorthMark(bool on) => northMark?.SetActive(on);

    /// <summary>
    /// A click is a toggle with two meanings. During a quest it only opens or closes the quest's
    /// card and leaves the icons alone; otherwise it switches the clicked filter and turns the
    /// others off.
    /// </summary>
    public void SortButtonClick(SortButton button)
    {
        if (mapUIController is null) return;
        if (HasQuest())
        {
            if (!button.IsActive)
            {
                ShowInfoPanel(mapUIController.GetCurrentQuestInfo());
                button.ToggleButton(true);
            }
            else
            {
                if (button.Type != IconSortButtonType.AllQuests) ShowInfoPanel(mapUIController.GetCurrentQuestInfo());
                // The close comes last and clears the Open trigger, so the card slides shut even
                // after ShowInfoPanel. As Open leaves QUESTS on with the card up, the first click
                // on it closes the card and the second brings it back.
                StartCloseInfoPanelAnimation();
                button.ToggleButton(false);
            }
            return;
        }
        mapUIController.ResetSort();
        mapUIController.ResetSelectedMark();
        // The other filters are hidden before the clicked one is shown, because filters may share
        // icon types: hiding last would take away icons the clicked filter needs.
        foreach (var other in sortButtons)
        {
            if (ReferenceEquals(other, button)) continue;
            mapUIController.HideIconsBySortType(other.Type);
            other.ToggleButton(false);
            StartCloseInfoPanelAnimation();
        }
        if (button.IsActive)
        {
            // Clicking the filter that is on turns it off and falls back to the region icons, so
            // the map is left with those and no button lit.
            mapUIController.HideIconsBySortType(button.Type);
            mapUIController.ShowIconsBySortType(IconSortButtonType.Regions);
            button.ToggleButton(false);
            StartCloseInfoPanelAnimation();
        }
        else
        {
            mapUIController.ShowIconsBySortType(button.Type);
            button.ToggleButton(true);
            // Must follow ToggleButton(true), since it returns for a button that is not active.
            // For Regions it also fires the Open trigger, which overrides the close started in the
            // loop.
            ToggleAllRegionPanel(button);
        }
        ApplyPropertyTabHighlight();
    }
}
