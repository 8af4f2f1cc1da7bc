using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.HoldingForcesEventManager;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The second stream of session data beside the counters: times, pauses, flags and survival battles.</summary>
public interface IGameInnerStatistics : ISubBean
{
    void UpdateSurvivalStats(GameStatisticsType type, float value);

    void SaveSessionEvent(SessionEvent sessionEvent);

    void SaveSessionParameter(UserAnalyticsType key, float value, bool additional);

    void UpdateSurvivalCheatsState(UserAnalyticsType type, bool state);

    void UpdateSurvivalStatsWithID(GameStatisticsType type, string id, float value);

    void OnStartSurvival(HoldingForceEventParametrs parametrs);

    void OnEndSurvival(HoldingForceEventParametrs parametrs);

    void WritePauseParameters(bool paused);

    void WeaponUpdate(float interval);

    void AddAnalyticsParameter(UserAnalyticsType type, bool state);

    void SaveTimeParameters();

    void SaveSessionContainer(bool ignoreTimer, float realtimeSinceStartup);
}
