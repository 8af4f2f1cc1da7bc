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
        ShowAllRegions();
        EngineLog.Info($"Map screen: the regions page is open with {allRegionsInfoPanel.GetPanels().Count} region(s).");
    }

    // The list and its bar painted anew from the regions' records, as the page on show.
    private void ShowAllRegions()
    {
        if (mapUIController is null) return;
        allRegionsInfoPanel.SetCollectSlider(mapUIController.GetIncomeRegionsData());
        var all = new RegionMapInfo();
        all.AllRegionsInfos.AddRange(mapUIController.GetAllRegionInfos());
        allRegionsInfoPanel.RepaintPanel(all);
        foreach (var row in allRegionsInfoPanel.GetPanels()) HookRow(row);
        activeMapInfoPanel = allRegionsInfoPanel;
    }

    /// <summary>The region card's BACK: the card closes and the list of all regions comes back.</summary>
    public void BackToAllRegionsButtonClick()
    {
        CloseInfoPanelButtonClick();
        foreach (var button in sortButtons)
            if (button.Type == IconSortButtonType.Regions)
            {
                ToggleAllRegionPanel(button);
                return;
            }
    }

    /// <summary>The page's COLLECT ALL: every region's income due is paid; the bar and the rows show what is left.</summary>
    public void OnCollectAllButtonClick()
    {
        if (mapUIController is null) return;
        int due = mapUIController.GetIncomeRegionsData().CurrentIncome;
        bool paid = mapUIController.GiveIncomeRegionsMoney();
        ShowAllRegions();
        EngineLog.Info(paid ? $"Map screen: the regions paid {due}." : "Map screen: no region had income to collect.");
        if (paid) RunPopUpMoneyTransferring(due);
    }

    /// <summary>The region card's COLLECT: pays that region only while its card is the one on show, then the list comes back.</summary>
    public void OnGetRewardForDifficultClick()
    {
        if (mapUIController is null || activeMapInfoPanel != regionInfoPanel) return;
        int id = regionInfoPanel.GetRegionID();
        int due = mapUIController.GetIncomeRegionDue(id);
        if (!mapUIController.GiveIncomeRegionMoney(id)) return;
        EngineLog.Info($"Map screen: region {id} paid {due}.");
        RunPopUpMoneyTransferring(due);
        regionInfoPanel.ClosePanel();
        ShowAllRegions();
    }

    /// <summary>Escape over a region's card goes back to the list, as its BACK does; elsewhere it leaves the map.</summary>
    private bool BackFromRegionCard()
    {
        if (activeMapInfoPanel != regionInfoPanel || !sortButtons.Any(b => b.Type == IconSortButtonType.Regions && b.IsActive)) return false;
        BackToAllRegionsButtonClick();
        return true;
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
