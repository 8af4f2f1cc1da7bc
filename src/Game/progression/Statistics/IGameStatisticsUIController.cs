using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The statistics screen's rows and their saved values.</summary>
public interface IGameStatisticsUIController : IUIController
{
    /// <summary>The counter's row with its values read again; null when the counter has no row.</summary>
    GameStatisticsItemInfo? GetInfoByType(GameStatisticsType type);

    /// <summary>Reads every row's values again and repaints the screen.</summary>
    void UpdateView();
}
