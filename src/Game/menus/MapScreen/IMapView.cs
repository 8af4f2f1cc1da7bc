using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The city map screen.</summary>
public interface IMapView : IView, IBean
{
    /// <summary>Shows the record in the panel made for its kind; nothing for none or a station.</summary>
    void ShowInfoPanel(IBaseMapInfo? info);

    void StartCloseInfoPanelAnimation();

    void SetAdsButtonStatus(bool isAdsReady);

    void ToggleGotoMetroButton(bool isActive);

    /// <summary>Metro mode: the metro panel shown; the right toolbar, the info frame and the north arrow hidden.</summary>
    void ChangeActiveStateOfMetroPanel(bool active);

    void ToggleRegionSortButton(bool isActive);

    Panels.BaseMapInfoPanel? GetActiveMapInfoPanel();

    /// <summary>Shows collected money counting down beside the map's money.</summary>
    void RunPopUpMoneyTransferring(int money);

    /// <summary>Tints the owned-property filters while income waits.</summary>
    void HighLightPropertyTab(bool highlighted);
}
