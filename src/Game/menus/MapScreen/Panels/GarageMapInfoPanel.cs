using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>The garage's card: its root carries the lunch timer, so it shows only while the garage is at lunch.</summary>
public sealed class GarageMapInfoPanel : BaseMapInfoPanel
{
    public SceneObject? garageMainPanel;
    public UIText? lunchTimerText;
    public Color defaultColor = Color.White;
    public Color wantedColor = new(0.9f, 0.25f, 0.2f, 1f);

    public override void RepaintPanel(IBaseMapInfo info)
    {
        base.RepaintPanel(info);
        Show(mainInfoPanel, false);
        Show(garageMainPanel, true);
        var garage = info as GarageMapInfo;
        var state = garage?.GarageState ?? GarageState.None;
        if (descriptionText is not null) descriptionText.Color = state == GarageState.BlockedByHoldingForces ? wantedColor : defaultColor;
        Show(rootTransform, state == GarageState.BlockedByDinner);
        if (state == GarageState.BlockedByDinner && lunchTimerText is not null) lunchTimerText.Value = garage!.LunchTime.ToString(@"hh\:mm\:ss");
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        Show(garageMainPanel, false);
    }
}
