namespace Brivok.Ulvar.Common.Stats;

/// <summary>Equipment that changes stats while worn or held.</summary>
public interface IHaveStats
{
    /// <summary>A new list of the stat bonuses, in authored order.</summary>
    List<StatsUpgrade> GetStats();
}
