using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;

namespace Brivok.Ulvar.Tests;

/// <summary>Reads the HUD's status icons as kind and slider fill.</summary>
public static class StatusIcons
{
    public static Dictionary<SituationType, float> Shown(this StatusNotificationUI ui)
    {
        var shown = new Dictionary<SituationType, float>();
        foreach (var item in ui.Items) shown[item.GetItemSituationType()] = item.SliderValue;
        return shown;
    }
}
