using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>
/// The arena mode: the rating kept across runs, the rounds finished in the current run, the ranks the rating
/// reaches and the enemies' strength by the waves completed. The arena quest drives a run; the screens hear the
/// run events.
/// </summary>
public sealed class ArenaManager : Behaviour, IArenaManager, IPostResolved
{
    public const float NpcStatsLogarithmicBase = 3f;
    public const float NpcStatsLogarithmicBias = 2f;
    public const string ArenaGameMode = "Mission/Arena/Boss1";
    public const string RatingKey = "ArenaRatingValue";
    public const string OldRatingKey = "OldArenaRatingValue";
    public const string FinishedRoundKey = "ArenaFinishedRound";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IExpManager? expManager = null;

    private readonly ArenaRatingHandler ratingHandler = new();
    private readonly ArenaRankHandler rankHandler = new();
    private EventController<ArenaRunEvent, ArenaRunEventParameters> eventController = new(null, false);
    private Action<SceneEventParametrs>? onSceneLoad;
    private int oldRating;
    private int currentRating;

    /// <summary>The designer data; the shipped file unless a test sets its own before the context resolves.</summary>
    public ArenaSettings? settings;

    /// <summary>How often the arena's entry was reported, for a look.</summary>
    public int EnterReports { get; private set; }

    public void PostResolved()
    {
        settings ??= ArenaSettings.Load();
        if (context is null) EngineLog.Warning($"{nameof(ArenaManager)} needs its BinderyContext to fill the rank handler; without it no rank is reached.");
        else context.InjectDependenciesTo(rankHandler);
        currentRating = Load(RatingKey, 0);
        oldRating = Load(OldRatingKey, 0);
        eventController = loadSceneManager is null ? new(null, false) : new(loadSceneManager, true);
        if (loadSceneManager is null)
        {
            EngineLog.Warning($"{nameof(ArenaManager)} needs ILoadSceneManager to report arena visits; the contexts have none.");
            return;
        }
        // In the scene context: a global listener would outlive this bean and report each earlier visit again.
        onSceneLoad = OnSceneLoad;
        loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    private void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        if (gameModeManager?.CurrentGameMode() != ArenaGameMode) return;
        EnterReports++;
        analyticsManager?.SendEvent(AnalyticsEventType.ArenaEnter, AdapterType.All);
    }

    public IArenaRatingHandler GetArenaRatingHandler() => ratingHandler;

    public ArenaRatingHandler RatingHandler => ratingHandler;

    public void FinishArenaWaves()
    {
        ratingHandler.RunFinished();
        oldRating = currentRating;
        Save(OldRatingKey, oldRating);
        int score = ratingHandler.LastRunResult.GetTotalScore();
        currentRating += score;
        rankHandler.UpdateRewardsInfos(false);
        int exp = (int)(settings?.expForRunCurve.Evaluate(score) ?? 0f);
        if (exp > 0) expManager?.AddExperience(exp);
        Save(RatingKey, currentRating);
        eventController.RaiseEvent<ArenaRunFinishedEvent>(default);
    }

    public void GetRating(out int oldRating, out int currentRating)
    {
        oldRating = this.oldRating;
        currentRating = this.currentRating;
    }

    public RunResult GetLastRunRatingResult() => ratingHandler.LastRunResult;

    public IReadOnlyList<RuntimeRankInfo> GetLastRunRankResult() => rankHandler.GetRankRewardInfoList();

    public void SelectBattleLevel() => eventController.RaiseEvent<ArenaRunStartedEvent>(default);

    public void ResetRoundsCompleteCount()
    {
        Save(FinishedRoundKey, 0);
        Save(QuestArenaHelper.ArenaRecordKey, 0);
    }

    public void IncreaseRoundsCompleteCount()
    {
        Save(FinishedRoundKey, GetRoundsCompleteCount() + 1);
        rankHandler.UpdateRewardsInfos(false);
        eventController.RaiseEvent<ArenaRoundFinishedEvent>(default);
    }

    public int GetRoundsCompleteCount() => Load(FinishedRoundKey, 0);

    public int GetRoundRating() => currentRating + ratingHandler.WavesScore;

    public void DoubleLastRunScore()
    {
        currentRating += ratingHandler.LastRunResult.GetTotalScore();
        rankHandler.UpdateRewardsInfos(true);
        Save(RatingKey, currentRating);
    }

    public float GetCurrentNPCStatsModifier()
    {
        int record = Load(QuestArenaHelper.ArenaRecordKey, 0);
        if (record + 1 < 1) return 1f;
        return MathF.Log(record + 1 + NpcStatsLogarithmicBias) / MathF.Log(NpcStatsLogarithmicBase);
    }

    public void UpdateRewardInfo() => rankHandler.UpdateRewardsInfos(false);

    public void AddListener<E>(Action<ArenaRunEventParameters>? action, EventContextType eventContextType) where E : ArenaRunEvent =>
        eventController.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<ArenaRunEventParameters>? action, EventContextType eventContextType) where E : ArenaRunEvent =>
        eventController.RemoveListener<E>(action, eventContextType);

    private int Load(string key, int fallback) => preferenceManager?.LoadValue(key, fallback) ?? fallback;

    private void Save(string key, int value) => preferenceManager?.SaveValue(key, value);
}
