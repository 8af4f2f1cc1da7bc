using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The screen listing the lifetime counters, one row each.</summary>
public interface IGameStatisticsView : IView
{
    void CreatePanel(GameStatisticsItemInfo info);

    void UpdatePanel(GameStatisticsItemInfo info);

    void RefreshView();

    /// <summary>Retitles every row from its item's title.</summary>
    void TranslateStatisticsPanel();
}
