using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>One row of the statistics screen: its counter, texts and the values last loaded.</summary>
public sealed class GameStatisticsItemInfo
{
    /// <summary>The title's localisation key.</summary>
    public string Name = string.Empty;
    public GameStatisticsType Type;
    public string Title = string.Empty;
    public string Description = string.Empty;
    public Sprite? Icon;
    public float Rate;
    /// <summary>The favourites: display key to count.</summary>
    public Dictionary<string, float> Rates = new(StringComparer.Ordinal);
    /// <summary>Display key to its translation.</summary>
    public Dictionary<string, string> Descriptions = new(StringComparer.Ordinal);
    public bool MultiValue;
    /// <summary>The goal, shown when at least 1.</summary>
    public int Total;
}
