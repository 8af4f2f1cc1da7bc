using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The achievements, told each counter's new value.</summary>
public interface IAchievementManager : IBean
{
    /// <summary>A simple counter's new total.</summary>
    void SetAchievementRate(GameStatisticsType type, float rate);

    /// <summary>One id's new value of a collection counter.</summary>
    void SetAchievementRate(GameStatisticsType type, string id, float rate);
}
