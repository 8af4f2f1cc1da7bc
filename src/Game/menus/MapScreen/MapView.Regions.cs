using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Map.Regions;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The regions page: the list of every region's progress, and a row's tap opening that region's card.</summary>
public sealed partial class MapView
{
    /// <summary>A Regions filter that is on shows the list of regions in the info frame.</summary>
    public void ToggleAllRegionPanel(SortButton button)
    {
        if (button.Type != IconSortButtonType.Regions || !button.IsActive || mapUIController is null) return;
        activeMapInfoPanel?.ClosePanel();
        activeMapInfoPanel = null;
        infoPanelAnimator?.SetTrigger(OpenInfoPanelStateName);
        infoPanelAnimator?.ResetTrigger(CloseInfoPanelStateName);
        var all = new RegionMapInfo();
        all.AllRegionsInfos.AddRange(mapUIController.GetAllRegionInfos());
        allRegionsInfoPanel.RepaintPanel(all);
        allRegionsInfoPanel.SetCollectSlider(mapUIController.GetIncomeRegionsData());
        foreach (var row in allRegionsInfoPanel.GetPanels()) HookRow(row);
        activeMapInfoPanel = allRegionsInfoPanel;
        EngineLog.Info($"Map screen: the regions page is open with {allRegionsInfoPanel.GetPanels().Count} region(s).");
    }

    /// <summary>A row's tap: the list closes and the region's card opens over it.</summary>
    public void OnRegionButtonClick(RegionPanel panel)
    {
        StartCloseInfoPanelAnimation();
        mapUIController?.ResetSelectedMark();
        SetViewOnRegion(panel.GetID());
    }

    public void SetViewOnRegion(int id)
    {
        if (mapUIController?.ViewRegion(id) is { } region) ShowInfoPanel(region);
    }

    // Rows are copies of one template; each gets its own tap once.
    private void HookRow(RegionPanel row)
    {
        var button = row.SceneObject.GetComponent<Button>() ?? row.SceneObject.AddComponent<Button>();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OnRegionButtonClick(row));
    }
}
