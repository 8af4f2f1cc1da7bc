using System.Globalization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Map.Regions;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>The list of all regions with the bar of their summed income.</summary>
public sealed class AllRegionsInfoPanel : BaseMapInfoPanel
{
    public static readonly Color defaultColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public static readonly Color maxIncomeColor = new(0f, 1f, 0f, 1f);

    public Transform? listRoot;
    public RegionsMapUI? regionsMapUI;
    public Image? fillArea;
    public UIText? moneyText;
    private float sliderValue, sliderMax;

    /// <summary>The rows now shown; the template itself when a single region is listed.</summary>
    public IReadOnlyList<RegionPanel> GetPanels() =>
        regionsMapUI is null ? [] : regionsMapUI.RegionPanels.Count > 0 ? regionsMapUI.RegionPanels
            : regionsMapUI.panelPrefab is { } lone && lone.SceneObject.ActiveSelf ? [lone] : [];

    public (float Value, float Max) Slider => (sliderValue, sliderMax);

    public override void RepaintPanel(IBaseMapInfo info)
    {
        rootTransform?.SetActive(true);
        Show(mainInfoPanel, false);
        DeInit();
        if (info is not RegionMapInfo all || regionsMapUI is null) return;
        regionsMapUI.Init(all.AllRegionsInfos);
    }

    public void DeInit()
    {
        regionsMapUI?.DeInit();
        regionsMapUI?.panelPrefab?.SceneObject.SetActive(false);
    }

    public void SetCollectSlider(IncomeRegionsData data)
    {
        sliderMax = data.MaxIncome;
        sliderValue = data.CurrentIncome;
        if (fillArea is not null)
        {
            fillArea.FillAmount = data.MaxIncome > 0 ? (float)data.CurrentIncome / data.MaxIncome : 0f;
            fillArea.Color = data.MaxIncome == data.CurrentIncome ? maxIncomeColor : defaultColor;
        }
        if (moneyText is not null) moneyText.Value = data.CurrentIncome.ToString(CultureInfo.InvariantCulture);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        DeInit();
    }
}
