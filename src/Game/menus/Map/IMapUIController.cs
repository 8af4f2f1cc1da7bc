using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The city map screen's controller.</summary>
public interface IMapUIController : IUIController, IBean
{
    /// <summary>Handles a tap at a point of the map image (0..1 on both axes, from the lower left).</summary>
    void OnMapClicked(Vector2 viewportPoint);

    void ShowIconsBySortType(IconSortButtonType type);

    void HideIconsBySortType(IconSortButtonType type);

    void ResetSort();

    /// <summary>Starts the quest of the selected quest mark, when the mission's quest manager is there.</summary>
    void StartMissionClicked();

    void ResetSelectedMark();

    /// <summary>Opens the yes/no dialog over the map screen.</summary>
    void OpenYesNoPanel(YesNoViewConfig config);

    bool NoMapData();

    /// <summary>A quest runs or is being prepared, outside the tutorial.</summary>
    bool HasQuest();

    void RestartCurrentQuest();

    void AbortCurrentQuest();

    /// <summary>The running quest's card; none without a quest manager or a quest.</summary>
    IBaseMapInfo? GetCurrentQuestInfo();

    /// <summary>Keeps the scene's region records for the map's regions list.</summary>
    void SetRegionManager(IRegionManager regionManager);

    /// <summary>Keeps the scene's region areas for the map's camera and colours.</summary>
    void SetRegionLocationManager(IRegionLocationManager regionLocationManager);

    void ResetTargetOnRegion();

    IReadOnlyList<RegionRuntimeInfo> GetAllRegionInfos();

    /// <summary>One region's record for its card, the camera set moving over it; null without the region managers.</summary>
    RegionMapInfo? ViewRegion(int id);

    /// <summary>The regions' due and full income, for the regions page's bar.</summary>
    IncomeRegionsData GetIncomeRegionsData();

    /// <summary>Pays the due income of every region; whether anything was paid.</summary>
    bool GiveIncomeRegionsMoney();

    /// <summary>Pays the due income of one region; whether anything was paid.</summary>
    bool GiveIncomeRegionMoney(int id);

    /// <summary>The income the region of that id would pay now.</summary>
    int GetIncomeRegionDue(int id);

    /// <summary>Keeps the scene's property service for the property actions.</summary>
    void SetPropertyManager(Mission.Property.IPropertyManager propertyManager);

    /// <summary>Highlights the owned-property filter while income waits; ignored while the screen is closed.</summary>
    void ChangePropertyTabColor(bool levyAvailable);

    /// <summary>Buys the selected property, or offers the shop when money is short.</summary>
    void BuyPropertyClicked();

    /// <summary>Collects every due income and shows the money counting in.</summary>
    void CollectPropertyClicked();

    /// <summary>A rewarded advert that makes every income due.</summary>
    void WatchAdsClicked();

    /// <summary>Travels to the selected owned property.</summary>
    void TeleportButtonClick();

    /// <summary>Keeps the scene's garage for its map card.</summary>
    void SetGarageManager(Mission.Garage.IGarageManager garageManager);

    /// <summary>Keeps the scene's metro service for the map's metro mode.</summary>
    void SetMetroManager(Mission.Metro.IMetroManager metroManager);

    /// <summary>Enters metro mode with the trip's station marked.</summary>
    void SetupUIMetroElements(Vector3 stationPosition);

    void RemoveUIMetroElements();

    /// <summary>Leaves for the selected station, or with false at the station where the trip began.</summary>
    void GoToStation(bool toSelected);
}
