namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The designer's rows of the statistics screen, in display order.</summary>
public sealed class GameStatisticsInfo
{
    public StatisticsData[] statistics = [];
}
