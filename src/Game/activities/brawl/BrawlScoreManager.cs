using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine.Application;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>
/// The brawl meter: each destroyed enemy of a survival battle, a boss fight or a quest fills it, it drains by the
/// rank's speed, and overfilling or emptying it climbs or drops a letter rank. Points are the scoreboard's, and the
/// total is the points times the rank's multiplier.
/// </summary>
public sealed class BrawlScoreManager : Behaviour, IBrawlScoreManager, IPostResolved
{
    public const float NextRankTimerScale = 0.33333334f;
    public const float PreviousRankTimerScale = 0.5f;

    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] private IWorldStateManager? worldStateManager = null;

    private readonly Dictionary<int, BrawlRankSettings> ranks = new();
    private readonly Dictionary<string, int> actionScores = new(StringComparer.Ordinal);
    private List<BrawlRankSettings> brawlRanks = [];
    private PoliceScoresHolder policeScoresPlaceholder = new();
    private BrawlRankSettings? currentRank;
    private Action<HoldingForceEventParametrs>? onSurvivalStart;
    private int currentRecord;
    private int currentBrawlScore;
    private float currentBrawlTimer;
    private bool toldNoQuests;

    /// <summary>The designer data; the shipped files unless a test sets its own before the context resolves.</summary>
    public BrawlScoreSettings? settings;
    public PoliceScoresHolder? scoreboard;

    public MultiKillLogic? MultiKills { get; private set; }

    /// <summary>The names reported, scoring or not, for a look.</summary>
    public RecentCalls<string> Actions { get; } = new();

    public BrawlRankType CurrentRank => currentRank?.rankType ?? BrawlRankType.None;
    public float Meter => currentBrawlTimer;

    public void PostResolved()
    {
        settings ??= BrawlScoreSettings.Load();
        policeScoresPlaceholder = scoreboard ?? PoliceScoresHolder.Load();
        brawlRanks = settings.brawlRanks;
        ranks.Clear();
        foreach (var rank in brawlRanks) ranks[(int)rank.rankType] = rank;
        currentRank = ranks.GetValueOrDefault((int)BrawlRankType.None);
        actionScores.Clear();
        foreach (var action in settings.brawlActions) actionScores[action.DatabaseID] = action.Score;
        MultiKills = context is null ? new MultiKillLogic() : context.InjectDependenciesTo(new MultiKillLogic());
        if (holdingForcesEventManager is null)
            EngineLog.Warning($"{nameof(BrawlScoreManager)} needs IHoldingForcesEventManager to clear the scores when a survival battle starts; the contexts have none, so the last battle's total carries over.");
        else
        {
            onSurvivalStart = _ => ResetScores();
            holdingForcesEventManager.AddListener<StartSurvivalEvent>(onSurvivalStart, EventContextType.Scene);
        }
    }

    protected override void OnDestroy()
    {
        if (onSurvivalStart is not null) holdingForcesEventManager?.RemoveListener<StartSurvivalEvent>(onSurvivalStart, EventContextType.Scene);
    }

    public void OnBrawlAction(string brawlName)
    {
        // PERF: called for every death and wreck of the city; two look-ups and no allocation.
        Actions.Add(brawlName ?? string.Empty);
        if (!IsScoring()) return;
        int meter = actionScores.GetValueOrDefault(brawlName ?? string.Empty);
        currentBrawlTimer += meter;
        int points = policeScoresPlaceholder.Find(brawlName ?? string.Empty)?.score ?? 0;
        currentBrawlScore += points;
        currentRecord += (int)MathF.Floor(points * (currentRank?.rankMultiplier ?? 1f));
        if (meter > 0) MultiKills?.RegisterBrawl();
        if (questReceiver is null)
        {
            if (!toldNoQuests) EngineLog.Warning($"{nameof(BrawlScoreManager)} needs IQuestReceiver to tell quests of brawl actions; the contexts have none.");
            toldNoQuests = true;
            return;
        }
        questReceiver.GetActionReceiver().QuestBrawlScoreChange(brawlName ?? string.Empty);
    }

    private bool IsScoring() =>
        holdingForceManager?.IsSurvivalActive == true
        || worldStateManager?.IsBossStateActivated() == true
        || gameConditionManager?.IsQuestActive() == true;

    public BrawlData GetBrawlScore()
    {
        float max = currentRank?.maxScore ?? 0;
        float normalized = max <= 0f ? 0f : Math.Clamp(currentBrawlTimer / max, 0f, 1f);
        return new BrawlData(CurrentRank, currentBrawlScore, currentRecord, normalized, currentRank?.rankMultiplier ?? 1f);
    }

    public void ResetScores()
    {
        currentRecord = 0;
        currentBrawlScore = 0;
    }

    protected override void Update() => ResolveCurrentRank(Time.DeltaTime);

    /// <summary>One frame of the meter: a climb or a drop, then the drain of the rank it ends at.</summary>
    public void ResolveCurrentRank(float deltaTime)
    {
        if (currentRank is null)
        {
            if (!ranks.TryGetValue((int)BrawlRankType.None, out var none)) return;
            currentRank = none;
            currentBrawlTimer = none.maxScore * 0.5f;
        }
        int position = (int)currentRank.rankType;
        if (currentBrawlTimer > currentRank.maxScore)
        {
            if (position < brawlRanks.Count - 1 && ranks.TryGetValue(position + 1, out var next))
            {
                currentRank = next;
                currentBrawlScore = 0;
                currentBrawlTimer = next.maxScore * NextRankTimerScale;
            }
        }
        else if (currentBrawlTimer <= 0f)
        {
            if (position > 0 && ranks.TryGetValue(position - 1, out var previous))
            {
                currentRank = previous;
                currentBrawlScore = 0;
                currentBrawlTimer = previous.maxScore * PreviousRankTimerScale;
            }
        }
        currentBrawlTimer = Math.Clamp(currentBrawlTimer - deltaTime * currentRank.timeCapacityReduceSpeed, 0f, currentRank.maxScore);
    }
}
