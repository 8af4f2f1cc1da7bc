using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map.Regions;

/// <summary>
/// The regions page's list: one row per region shown on the map. A lone region is shown in the template itself;
/// several get a copy each, the uncompleted ones at a dimmer background.
/// </summary>
public sealed class RegionsMapUI : Behaviour
{
    public const float UncompletedBackgroundAlpha = 0.8f;

    public RectTransform? rectTransform;
    public RegionPanel? panelPrefab;
    public List<RegionPanel> panels = [];

    public IReadOnlyList<RegionPanel> RegionPanels => panels;

    public void Init(IReadOnlyCollection<RegionRuntimeInfo> records)
    {
        if (panels.Count > 0) DeInit();
        if (panelPrefab is null) return;
        if (CheckAvailableInfosCount(records) == 1)
        {
            var lone = records.First(r => !r.RegionSettings.IsHiddenInUIMap);
            panelPrefab.Init(RegionUIContainer.From(lone));
            panelPrefab.SceneObject.SetActive(true);
            return;
        }
        InstantiatePanel(records);
    }

    public void DeInit()
    {
        foreach (var panel in panels) SceneObject.Destroy(panel.SceneObject);
        panels.Clear();
    }

    public static int CheckAvailableInfosCount(IEnumerable<RegionRuntimeInfo> records) => records.Count(r => !r.RegionSettings.IsHiddenInUIMap);

    public void InstantiatePanel(IEnumerable<RegionRuntimeInfo> records)
    {
        if (panelPrefab is null) return;
        var parent = (rectTransform ?? panelPrefab.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>())?.Transform;
        foreach (var record in records)
        {
            if (record.RegionSettings.IsHiddenInUIMap) continue;
            var row = SceneObject.Instantiate(panelPrefab.SceneObject, parent).GetComponent<RegionPanel>()!;
            var container = RegionUIContainer.From(record);
            row.Init(container);
            row.SetBackgroundAlpha(container.CompleteDifficult < 1 ? UncompletedBackgroundAlpha : 1f);
            row.SceneObject.SetActive(true);
            panels.Add(row);
        }
        panelPrefab.SceneObject.SetActive(false);
    }
}
