using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Achievements;

namespace Brivok.Ulvar.Global;

/// <summary>The achievements, told each counter's new value; claims pay the shared level rewards and experience.</summary>
public interface IAchievementManager : IBean, IAchievementRate, IEventController<AchievementEvent, AchievementEventParametrs>
{
    /// <summary>A simple counter's new total.</summary>
    void SetAchievementRate(GameStatisticsType type, float rate);

    /// <summary>One id's new value of a collection counter; changes no level.</summary>
    void SetAchievementRate(GameStatisticsType type, string id, float rate);

    IReadOnlyList<AchievementInfo> GetAchievements();

    /// <summary>Claims every waiting level; the rewards given, empty when none waited, null for a type without achievement.</summary>
    void GetReward(GameStatisticsType type, out List<Reward>? collectedRewards);

    int GetRewardLevelByType(GameStatisticsType type);

    int GetCurrentLevelByType(GameStatisticsType type);

    bool HasCompletedAchievements();

    Reward[]? GetRewardByLevel(int level);
}
