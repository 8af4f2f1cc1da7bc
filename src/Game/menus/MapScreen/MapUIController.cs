/*
 * Decides what a tap on the city map does, which mark is selected, and which icons each filter
 * covers. OnMapClicked asks the map manager for the mark under the point, fetches that mark's info
 * from the mission manager for its kind, and hands it to the map view to show as a card. The view
 * calls back for filters, quest buttons and metro travel. The selected mark and current metro
 * station are IDs, with -1 for none. PostResolved must run before the filter methods, because it
 * fills the table they index.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>
/// The city map screen's logic. The mission's managers hand themselves over when their scene starts and are
/// forgotten at every scene unload; an operation whose manager is absent does nothing.
/// </summary>
public sealed partial class MapUIController : BaseUIController, IMapUIController, IPostResolved, IQuestManagerSettable
{
    public const string KeyStringCanNotTravel = "Can not travel right now";
    public const string ClickSound = "UI/ButtonClick";
    public const float AdsCheckPeriod = 10f;
    public const float GarageCheckPeriod = 1f;

    public string exchangeString = "EXCHANGE";
    public MapSpritesTable? mapSpritesTable;

    [Inject] private IMapView? mapView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IMainUIController? mainUIController = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private IQuestManager? localQuestManager;
    private IRegionManager? localRegionManager;
    private IRegionLocationManager? localRegionLocationManager;
    private Mission.Metro.IMetroManager? localMetroManager;
    private Mission.Garage.IGarageManager? localGarageManager;
    private SlowUpdateProc? slowUpdateProc;
    private SlowUpdateProc? garageSlowUpdateProc;
    /// <summary>
    /// -1 means nothing is selected. Starting a quest and going to the chosen station both act on
    /// this ID, so clearing it too early makes them lose their target.
    /// </summary>
    private int selectedMarkID = -1;
    /// <summary>
    /// The station where the metro trip began, or -1 outside the metro; OnMapClicked takes a value
    /// other than -1 as metro mode.
    /// </summary>
    private int currentMetroID = -1;
    private bool isAdsShowNeeded = true;
    private Dictionary<IconSortButtonType, List<MapIconType>> sortTypeToIconsType = [];
    /// <summary>
    /// Kept so that OnDestroy can remove the very delegate that was added; a new lambda there would
    /// not match it.
    /// </summary>
    private Action<SceneEventParametrs>? onUnload;

    public int SelectedMarkID => selectedMarkID;
    public bool IsAdsShowNeeded => isAdsShowNeeded;
    public IQuestManager? QuestManager => localQuestManager;
    public IRegionManager? RegionManager => localRegionManager;
    public IRegionLocationManager? RegionLocationManager => localRegionLocationManager;

    /// <summary>The icon types a filter covers.</summary>
    public IReadOnlyList<MapIconType> IconsOf(IconSortButtonType type) => sortTypeToIconsType.TryGetValue(type, out var list) ? list : [];

    public void PostResolved()
    {
        sortTypeToIconsType = (mapSpritesTable ??= MapSpritesTable.LoadDefault()).GetSortTypeToIconsType();
        // Filters with no icons get an empty list, so that ShowIconsBySortType and
        // HideIconsBySortType can index any declared filter without a KeyNotFoundException.
        foreach (var type in Enum.GetValues<IconSortButtonType>())
            if (!sortTypeToIconsType.ContainsKey(type)) sortTypeToIconsType[type] = [];
        if (loadSceneManager is null) EngineLog.Warning("MapUIController needs ILoadSceneManager to forget the mission's managers when a scene unloads; the global context has none.");
        else
        {
            onUnload = _ => ForgetSceneManagers();
            loadSceneManager.AddListener<UnloadSceneEvent>(onUnload, EventContextType.Global);
        }
        if (mapManager is null) EngineLog.Warning("MapUIController needs IMapManager for the map's marks and filters; the global context has none, so taps do nothing.");
        slowUpdateProc = new SlowUpdateProc(CheckAds, AdsCheckPeriod, invokeWhenFirstUpdate: true);
        garageSlowUpdateProc = new SlowUpdateProc(UpdateGarageLaunchInfoPanel, GarageCheckPeriod, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        if (onUnload is not null) loadSceneManager?.RemoveListener<UnloadSceneEvent>(onUnload, EventContextType.Global);
    }

    /// <summary>
    /// Drops references into the scene that is going away. From then on the null-conditional calls
    /// do nothing or return their fallbacks, such as an empty region list, until new managers are
    /// set.
    /// </summary>
    private void ForgetSceneManagers()
    {
        localQuestManager = null;
        localRegionManager = null;
        localRegionLocationManager = null;
        localMetroManager = null;
        localPropertyManager = null;
        localGarageManager = null;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        CheckAds();
        slowUpdateProc?.CallTick(true);
    }

    public override void OnClose()
    {
        base.OnClose();
        ResetSelectedMark();
    }

    /// <summary>
    /// Nothing ticks while the screen is closed. Unscaled time keeps the checks running when the
    /// game's time scale is zero.
    /// </summary>
    protected override void Update()
    {
        if (!IsOpened) return;
        float dt = Time.UnscaledDeltaTime;
        slowUpdateProc?.ProceedOnFixedUpdate(dt);
        garageSlowUpdateProc?.ProceedOnFixedUpdate(dt);
    }

    /// <summary>The garage's card is repainted while on show, so its lunch timer counts down.</summary>
    private void UpdateGarageLaunchInfoPanel()
    {
        if (localGarageManager is null || mapView?.GetActiveMapInfoPanel() is not Panels.GarageMapInfoPanel panel) return;
        panel.RepaintPanel(localGarageManager.GetGarageMapInfo());
    }

    public Mission.Garage.IGarageManager? GarageManager => localGarageManager;

    public void SetGarageManager(Mission.Garage.IGarageManager garageManager) => localGarageManager = garageManager;

    /// <summary>
    /// Handles one tap in two steps: first the selection and its card, then the user mark. A tap on
    /// empty map goes through both, closing the card and then placing the mark. Taps are ignored
    /// during a tutorial. The point is in fractions of the whole map texture, as MapView.OnMapTap
    /// computes it.
    /// </summary>
    public void OnMapClicked(Vector2 viewportPoint)
    {
        if (gameConditionManager?.IsTutorialActive() == true) return;
        if (mapManager is null) return;
        mapManager.GetPressedMark(viewportPoint, out var container);
        bool hit = container.Id != -1;
        isAdsShowNeeded = true;
        bool inMetro = currentMetroID != -1;
        // A second tap on the selected mark is turned down here and so closes its card: with 7
        // selected, tapping 7 resets the selection to -1, and a third tap opens it again. The
        // user's own mark has no card, and in the metro the station of departure cannot be picked
        // as the destination.
        bool accepted = hit && container.Id != selectedMarkID && container.Type != MapIconType.UserMark && (!inMetro || container.Id != currentMetroID);
        if (accepted)
        {
            mapManager.SetHighlitedMarkID(container.Id);
            selectedMarkID = container.Id;
            IBaseMapInfo? info = null;
            switch (container.InfoType)
            {
                case MapInfoType.Quest:
                    // A quest manager that is absent or does not implement IQuestDataAdapter
                    // yields null; the null check below then shows no card, though the mark stays
                    // selected.
                    info = (localQuestManager as IQuestDataAdapter)?.GetQuestMapInfo(container.Id, true);
                    break;
                case MapInfoType.Region:
                    info = localRegionManager?.GetRegionMapInfo(container.Id);
                    if (info is RegionMapInfo { RegionRuntimeInfo: { } runtime } && localRegionLocationManager is { } areas)
                    {
                        var t = runtime.RegionSettings.RegionType;
                        mapManager.RunTransitionToTarget(areas.GetCameraZoom(t), areas.GetCameraMovePosition(t));
                    }
                    break;
                case MapInfoType.MetroStation:
                    info = localMetroManager?.GetStationMapInfo();
                    // Outside the metro a station can be selected but offers no travel; inside,
                    // the button leads to GoToStation(true), which uses the ID just stored in
                    // selectedMarkID.
                    if (inMetro) mapView?.ToggleGotoMetroButton(true);
                    break;
                case MapInfoType.Property:
                    info = localPropertyManager?.GetPropertyInfoForMap(container.Id);
                    break;
                case MapInfoType.PropertyWithRevenue:
                    info = localPropertyManager?.GetPropertyInfoForMap(container.Id);
                    // Income waits: the rush advert is pointless until the next tap.
                    isAdsShowNeeded = false;
                    mapView?.SetAdsButtonStatus(false);
                    break;
                case MapInfoType.Garage:
                    info = localGarageManager?.GetGarageMapInfo();
                    break;
            }
            if (info is not null)
            {
                mapView?.ShowInfoPanel(info);
                // With the Regions filter on, Escape and BACK can return from this card to the
                // regions list, since both paths in MapView look for that filter being active.
                if (container.InfoType == MapInfoType.Region) mapView?.ToggleRegionSortButton(true);
            }
            soundManager?.Play(ClickSound, 0f);
        }
        else
        {
            mapView?.StartCloseInfoPanelAnimation();
            mapView?.ToggleRegionSortButton(false);
            // StartCloseInfoPanelAnimation clears the selection too; this call still does it when
            // there is no view.
            ResetSelectedMark();
            if (inMetro) mapView?.ToggleGotoMetroButton(false);
        }
        if (container.Id == -1)
        {
            mapManager.SetUserMark(viewportPoint);
            EngineLog.Info($"Map screen: user mark set at ({viewportPoint.X:0.00}, {viewportPoint.Y:0.00}) of the map.");
        }
        else if (container.Type == MapIconType.UserMark)
        {
            mapManager.RemoveUserMark();
            EngineLog.Info("Map screen: user mark removed.");
        }
    }

    public void ShowIconsBySortType(IconSortButtonType type) => mapManager?.ShowIcons(sortTypeToIconsType[type]);

    public void HideIconsBySortType(IconSortButtonType type) => mapManager?.HideIcons(sortTypeToIconsType[type]);

    public void ResetSort() => mapManager?.ResetHidedIcons();

    public void StartMissionClicked() => localQuestManager?.StartQuestFromMenu(selectedMarkID);

    public void ResetSelectedMark()
    {
        selectedMarkID = -1;
        mapManager?.SetHighlitedMarkID(-1);
    }

    /// <summary>
    /// Without a map manager there is nothing to draw, so the answer is true and the view shows its
    /// no-signal mark.
    /// </summary>
    public bool NoMapData() => mapManager?.NoMapData() ?? true;

    /// <summary>
    /// A quest in preparation counts as one, but nothing counts while a tutorial is active. While
    /// this is true, MapView's filter clicks only open and close the quest's card.
    /// </summary>
    public bool HasQuest() =>
        gameConditionManager is { } c && (c.IsQuestActive() || c.IsHaveQuestPreparation()) && !c.IsTutorialActive();

    public void RestartCurrentQuest() => mainUIController?.RestartCurrentQuest();

    public void AbortCurrentQuest() => mainUIController?.AbortCurrentQuest();

    public IBaseMapInfo? GetCurrentQuestInfo() => (localQuestManager as IQuestDataAdapter)?.GetCurrentQuestInfo();

    public void OpenYesNoPanel(YesNoViewConfig config) => yesNoView?.OpenWithSpecificConfig(config);

    public void SetQuestManager(IQuestManager questManager) => localQuestManager = questManager;

    public void SetRegionManager(IRegionManager regionManager) => localRegionManager = regionManager;

    public void SetRegionLocationManager(IRegionLocationManager regionLocationManager) => localRegionLocationManager = regionLocationManager;

    public void ResetTargetOnRegion() => mapManager?.StopTransitionCameraToTarget();

    public IReadOnlyList<RegionRuntimeInfo> GetAllRegionInfos() => localRegionManager?.GetAllRegionsInfos() ?? [];

    public Mission.Metro.IMetroManager? MetroManager => localMetroManager;

    public int CurrentMetroID => currentMetroID;

    public void SetMetroManager(Mission.Metro.IMetroManager metroManager) => localMetroManager = metroManager;

    /// <summary>
    /// Enters metro mode at the given station. HighlightUniqueMark comes first because the
    /// station's ID is then read back from the map manager. The old selection is dropped, so no
    /// destination is chosen yet and the go-to button starts hidden.
    /// </summary>
    public void SetupUIMetroElements(Vector3 stationPosition)
    {
        selectedMarkID = -1;
        mapManager?.HighlightUniqueMark(stationPosition);
        currentMetroID = mapManager?.GetUniqueMarkID() ?? -1;
        mapView?.ChangeActiveStateOfMetroPanel(true);
        mapView?.ToggleGotoMetroButton(false);
        mapManager?.SetMetroZoom();
    }

    public void RemoveUIMetroElements()
    {
        currentMetroID = -1;
        mapManager?.UnHighlightUniqueMark();
        mapView?.ChangeActiveStateOfMetroPanel(false);
    }

    /// <summary>
    /// True travels to the selected mark and does nothing when there is none; false passes the
    /// current station, which ends the trip where it began.
    /// </summary>
    public void GoToStation(bool toSelected)
    {
        if (toSelected)
        {
            if (selectedMarkID == -1) return;
            localMetroManager?.OnChangeStation(selectedMarkID);
        }
        else localMetroManager?.OnChangeStation(currentMetroID);
    }

    /// <summary>Back to the city.</summary>
    public void OpenSceneView() => canvasManager?.OpenSceneView();
}
