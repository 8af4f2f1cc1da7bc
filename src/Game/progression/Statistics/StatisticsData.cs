namespace Brivok.Ulvar.Global.Statistics;

/// <summary>One row of the statistics screen.</summary>
public struct StatisticsData
{
    /// <summary>Localisation key of the title.</summary>
    public string StatisticsName;

    public GameStatisticsType Type;

    /// <summary>Localisation key of the description.</summary>
    public string Description;

    /// <summary>Asset name of the row's picture.</summary>
    public string Icon;

    /// <summary>The row shows the favourite id of a collection counter instead of a number.</summary>
    public bool MultiValue;

    /// <summary>Content id of a collection whose maximum count is the row's goal; empty for none.</summary>
    public string Collection;

    /// <summary>Goal shown as "/N" when at least 1.</summary>
    public int MaxCount;

    public bool Hide;

    public StatisticsData()
    {
        StatisticsName = string.Empty;
        Type = GameStatisticsType.None;
        Description = string.Empty;
        Icon = string.Empty;
        Collection = string.Empty;
    }
}
