using Brivok.Ulvar.Global.HoldingForcesEventManager;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The inner statistics of a release build: the stream is dropped, every call does nothing.</summary>
public sealed class ReleaseGameInnerStatistics : IGameInnerStatistics
{
    public void UpdateSurvivalStats(GameStatisticsType type, float value) { }

    public void SaveSessionEvent(SessionEvent sessionEvent) { }

    public void SaveSessionParameter(UserAnalyticsType key, float value, bool additional) { }

    public void UpdateSurvivalCheatsState(UserAnalyticsType type, bool state) { }

    public void UpdateSurvivalStatsWithID(GameStatisticsType type, string id, float value) { }

    public void OnStartSurvival(HoldingForceEventParametrs parametrs) { }

    public void OnEndSurvival(HoldingForceEventParametrs parametrs) { }

    public void WritePauseParameters(bool paused) { }

    public void WeaponUpdate(float interval) { }

    public void AddAnalyticsParameter(UserAnalyticsType type, bool state) { }

    public void SaveTimeParameters() { }

    public void SaveSessionContainer(bool ignoreTimer, float realtimeSinceStartup) { }
}
