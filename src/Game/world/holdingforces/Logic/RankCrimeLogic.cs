/*
 * Turns the base class's wanted level into a timed battle for a gang region. SetStars and
 * PlayerCreateCriminal start it when the stars reach the region's next difficulty, and
 * UpdateProcess then carries it from Survival to an optional Boss phase and back to Idle. Endings
 * follow a fixed order: take the event's parameters, open the scoreboard, reset the wanted level,
 * raise the event, clean up. The order matters because the reset wipes the clock, the boss and the
 * stars that the earlier steps read. The endingReset flag tells these resets from ones that come
 * from outside.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.FragRecorder;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Timelines;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The survival battle's phases.</summary>
public enum RankCrimeLogicState
{
    Idle = 0,
    Survival = 1,
    Boss = 2,
}

/// <summary>
/// The gang regions' wanted level: when the stars reach the region's next difficulty the player must hold out 45 s a
/// star without leaving; then he wins, or fights the region's boss. Things to know:
/// - during a battle crimes change nothing and the stars do not decay;
/// - a reset from outside (a bribe, a quest) during a battle ends it as a failure: no scoreboard, no pay;
/// - every ending removes the boss, the notice and the defeat listeners and returns to <see cref="RankCrimeLogicState.Idle"/>.
/// </summary>
public sealed class RankCrimeLogic : FiveStarsCrimeLogic
{
    /// <summary>
    /// How far past the battle region's border the player may stray before the return countdown
    /// starts. It does not apply when the battle region is Neutral.
    /// </summary>
    public const float OutOfSurvivalDistanceThreshold = 50f;
    public const int OutOfSurvivalTimerThreshold = 15;
    public const float OutOfSurvivalUpdatePeriod = 1f;
    /// <summary>
    /// Multiplied by the stars at the start: three stars give 3 * 45 = 135 seconds.
    /// </summary>
    public const float SurvivalTimeSecondPerDifficulty = 45f;
    public const float TutorialSurvivalTimer = 15f;
    /// <summary>
    /// A defeat sooner than this after the start shows no scoreboard, unless a boss was already
    /// chosen.
    /// </summary>
    public const float CheckPlayerDieTime = 5f;
    public const float CheckTimeNotificationUpdate = 4f;
    /// <summary>
    /// How far in front of the boss's spawn place the player is put, along the direction the boss
    /// faces.
    /// </summary>
    public const float PlayerSpawnNearBossRange = 10f;
    /// <summary>
    /// Compared with the difficulty already completed: at 3 the notice gets the StatusEffect
    /// priority, from 4 on the Survival one.
    /// </summary>
    public const int MinimumSurvivalPriority = 4;

    /// <summary>
    /// {0} is the separator, a line break on screen and a space in the log; {1} is the whole
    /// seconds left.
    /// </summary>
    public const string ReturnMessage = "Return to battle!{0}{1}";
    public const string EscapeMessage = "You are escaped from battle!";
    public const float MessageIconSize = 65f;

    [Inject] private IPoliceScoreView? policeScoreView = null;
    [Inject] private IFragRecorder? fragRecorder = null;
    [Inject] private IRegionDataManager? regionDataManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IGameNotificationsManager? notificationsManager = null;
    [Inject] private IBossManager? bossManager = null;
    [Inject] private ISpawnController? spawnController = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private ITokenController? tokenController = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IRegionManager? regionManager = null;
    [Inject] private IBossRunView? bossRunView = null;

    private readonly BossSpawnCollection bosses;
    /// <summary>
    /// A cached record. IsSurvivalActive and the ending methods read it as it stands, so code that
    /// depends on the current region must call ReadRegion first.
    /// </summary>
    private RegionRuntimeInfo? currentCrimeRegion;
    private RankCrimeLogicState currentState = RankCrimeLogicState.Idle;
    /// <summary>
    /// Holds two special values: float.MinValue when no battle runs, and positive infinity once the
    /// boss has spawned, so that the clock cannot run out during the fight.
    /// </summary>
    private float endSurvivalTime = float.MinValue;
    /// <summary>
    /// Non-null from ChooseBoss until the battle is cleaned up. That alone makes BattleLength
    /// infinite and CaptureProgress 1, even before the boss has spawned.
    /// </summary>
    private BossSpawnSettings? bossSpawnSettings;
    private global::Ulvar.Engine.Objects.Transform? bossSpawnPlace;
    private int bossID = RuntimeIDUtils.UndefinedID;
    private bool isBossSpawned;
    /// <summary>
    /// Null while the player is inside the battle zone; IsOutOfZone relies on that.
    /// </summary>
    private IntervalTimer? outZoneTimer;
    /// <summary>
    /// The survival seconds left at the moment the player stepped out, used to hold the clock still
    /// until he returns.
    /// </summary>
    private float leftTimeBeforeOutOfZone;
    private bool notificationUpdated;
    private bool failSubscriptionActive;
    /// <summary>
    /// True while an ending resets the wanted level or its listeners run, so that
    /// ResetCriminalPoints does not report the battle as failed a second time.
    /// </summary>
    private bool endingReset;
    private RankCrimeLogicNotificationModule? notificationModule;
    /// <summary>
    /// The delegates are made once in the constructor, so removing a listener passes the same
    /// instance that was added, and a new countdown allocates none.
    /// </summary>
    private readonly Action<PlayerEventParametrs> onDefeat;
    private readonly Action<float> onOutStep;
    private readonly Action onOutEnd;

    public RankCrimeLogic(BossSpawnCollection bosses)
    {
        this.bosses = bosses ?? throw new ArgumentNullException(nameof(bosses));
        onDefeat = Defeat;
        onOutStep = OnOutStep;
        onOutEnd = OnOutEnd;
    }

    public BossSpawnCollection Bosses => bosses;

    public RankCrimeLogicState CurrentState => currentState;

    public int BossID => bossID;

    /// <summary>When the running survival ends, on the logic's clock; the cheat menu sets 0 to end it at the next check.</summary>
    internal float EndSurvivalTime
    {
        get => endSurvivalTime;
        set => endSurvivalTime = value;
    }

    public bool IsBossSpawned => isBossSpawned;

    public BossSpawnSettings? ChosenBoss => bossSpawnSettings;

    public int NotificationID => notificationModule?.NotificationID ?? -1;

    public bool IsOutOfZone => outZoneTimer is not null;

    public override void PostInject()
    {
        ReadRegion();
        notificationModule = new RankCrimeLogicNotificationModule(notificationsManager);
        base.PostInject();
        if (policeScoreView is null) Missing(nameof(IPoliceScoreView), "battles end without a scoreboard");
        if (fragRecorder is null) Missing(nameof(IFragRecorder), "the scoreboard lists no kills");
        if (regionDataManager is null) Missing(nameof(IRegionDataManager), "no region has a next difficulty, so no battle starts");
    }

    /// <summary>Reads the record of the manager's current region again.</summary>
    public void ReadRegion() => currentCrimeRegion = regionDataManager?.GetRegionData(holdingForceManager?.GetCurrentRegion() ?? RegionType.Neutral);

    /// <summary>
    /// Refreshes the cache before returning it; null when there is no region data manager.
    /// </summary>
    private RegionRuntimeInfo? Region()
    {
        ReadRegion();
        return currentCrimeRegion;
    }

    private float Now => Time.FrameScaledTime;

    /// <summary>
    /// The cap is the same number that starts the battle: with a next difficulty of 3 the answer is
    /// 3. Without a region record it falls back to MaxHoldingForceStars.
    /// </summary>
    public override int MaxStars() => Region()?.GetNextDifficult() ?? MaxHoldingForceStars;

    /// <summary>
    /// Derived from the stars and not from currentState, so it turns true before StartSurvival has
    /// run and stays true through the boss phase. With a next difficulty of 3, two stars give false
    /// and three give true, unless survival is frozen.
    /// </summary>
    public bool IsSurvivalActive
    {
        get
        {
            var region = currentCrimeRegion;
            return region is not null && CurrentCriminalStars() >= region.GetNextDifficult() && holdingForceManager?.IsFreezeSurvival != true;
        }
    }

    /// <summary>
    /// Check Active before using the seconds: they are a huge negative number when no battle runs
    /// and infinite once the boss has spawned.
    /// </summary>
    public override (bool Active, float SecondsLeft) GetSurvivalTime() => (IsSurvivalActive, endSurvivalTime - Now);

    public override bool IsPlayerDetectedHoldforces() => IsSurvivalActive || base.IsPlayerDetectedHoldforces();

    public override bool IsRankBossBattleActive() => isBossSpawned;

    /// <summary>
    /// A rank boss is reported through IsRankBossBattleActive instead.
    /// </summary>
    public override bool IsBossBattleStateActive() => false;

    /// <summary>
    /// No health is checked here: a boss that has just died still counts until BossFrame handles
    /// the death.
    /// </summary>
    public override bool IsAnyBossAlive() => isBossSpawned;

    public override void SetStars(int stars)
    {
        ReadRegion();
        // Taken before the change so that only the step from inactive to active starts a battle;
        // setting the stars again during one does not restart its clock.
        bool before = IsSurvivalActive;
        base.SetStars(stars);
        if (!before && IsSurvivalActive) StartSurvival();
    }

    public override void OnRemoveFromManager()
    {
        base.OnRemoveFromManager();
        notificationModule?.Remove();
        StopListeningDefeat();
    }

    public override void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal)
    {
        var region = Region();
        if (IsSurvivalActive) return;
        // Under a freeze IsSurvivalActive is false, so the check above lets the crime through.
        // This one drops it once the stars stand at the next difficulty: at 3 of 3 nothing is
        // added, at 2 of 3 the crime still counts.
        if (holdingForceManager?.IsFreezeSurvival == true && region is not null && CurrentCriminalStars() == region.GetNextDifficult()) return;
        notificationModule?.Remove();
        base.PlayerCreateCriminal(criminal, injuredID, positionCriminal);
        if (IsSurvivalActive) StartSurvival();
    }

    public override void UpdateProcess()
    {
        // Only Idle hands the frame to the base class, which is why the stars do not decay in the
        // other two states.
        switch (currentState)
        {
            case RankCrimeLogicState.Idle:
                fragRecorder?.ToggleRecording(false);
                base.UpdateProcess();
                break;
            case RankCrimeLogicState.Survival:
                SurvivalFrame();
                break;
            case RankCrimeLogicState.Boss:
                BossFrame();
                break;
        }
    }

    private void SurvivalFrame()
    {
        float now = Now;
        if (endSurvivalTime - now > CheckTimeNotificationUpdate && !notificationUpdated)
        {
            notificationModule?.RefreshSurvival();
            notificationUpdated = true;
        }
        // The clock is checked before the region, so a battle whose time is up ends here and
        // cannot turn into an escape in the same frame.
        if (now >= endSurvivalTime)
        {
            // Looked up by star count: a count without a boss wins at once. ChooseBoss relies on
            // this lookup having succeeded.
            if (bosses.TryGetSettings(CurrentCriminalStars(), out _))
            {
                ChooseBoss();
                currentState = RankCrimeLogicState.Boss;
            }
            else Win();
            return;
        }
        WantedPlayer();
        CheckOutOfRegion();
    }

    private void BossFrame()
    {
        // False while the cutscene plays and again after the boss's screen was asked for, so
        // nothing is checked or opened in those frames.
        if (!isBossSpawned) return;
        // Without a boss manager the boss counts as dead, which leads to a win.
        bool dead = bossManager?.IsBossDead(bossID) ?? true;
        if (!dead || bossRunView?.IsOpened == true)
        {
            WantedPlayer();
            var (hp, max) = bossManager?.GetBossHpInfo(bossID) ?? (0f, float.MaxValue);
            notificationModule?.ShowBoss(bossSpawnSettings?.bossName ?? string.Empty, hp, max);
            CheckOutOfRegion();
            return;
        }
        string name = bossSpawnSettings?.bossName ?? string.Empty;
        // An active quest takes its own ending. Otherwise a win at the region's top difficulty
        // skips the boss's screen: with a maximum of 5, five stars win directly, while three open
        // the screen first and win through its callback.
        if (gameConditionManager?.IsQuestActive() == true) OpenBossRun(name, WinQuestWay);
        else if (CurrentCriminalStars() >= (currentCrimeRegion?.RegionSettings.DifficultyRange.MaxValue ?? 0)) Win();
        else OpenBossRun(name, Win);
    }

    /// <summary>
    /// Clears isBossSpawned but keeps bossID, because EndParameters later asks by that ID whether
    /// the boss was killed.
    /// </summary>
    private void OpenBossRun(string name, Action then)
    {
        // Once asked, the frame waits for the close.
        isBossSpawned = false;
        if (bossRunView is null)
        {
            Missing(nameof(IBossRunView), "the boss's screen never shows and the battle is won at once");
            then();
            return;
        }
        bossRunView.Open(name, then);
    }

    private void StartSurvival()
    {
        ListenDefeat();
        endSurvivalTime = Now + BattleLength();
        fragRecorder?.ClearHistory();
        fragRecorder?.ToggleRecording(true);
        // Raised while currentState is still Idle, so a listener that reads CurrentState does not
        // see Survival yet.
        holdingForcesEventManager?.RaiseStartSurvivalEvent(new HoldingForceEventParametrs
        {
            FractionType = holdingForceManager?.GetCurrentForceFraction() ?? FractionType.None,
            RegionType = currentCrimeRegion?.RegionSettings.RegionType ?? RegionType.Neutral,
            Difficulty = CurrentCriminalStars(),
        });
        var priority = (currentCrimeRegion?.CompleteDifficult ?? 0) < MinimumSurvivalPriority ? GameNotificationPriority.StatusEffect : GameNotificationPriority.Survival;
        notificationModule?.Remove();
        notificationModule?.Create(priority, holdingForceManager?.GetNotificationSprite());
        currentState = RankCrimeLogicState.Survival;
        EngineLog.Info($"Survival battle: {currentCrimeRegion?.RegionSettings.RegionType} at {CurrentCriminalStars()} stars for {BattleLength().ToString("0.#", CultureInfo.InvariantCulture)} s");
    }

    /// <summary>
    /// Worked out anew on each call, so the answer follows the current stars and the chosen boss.
    /// The tutorial comes first and gives 15 seconds whatever the stars; a chosen boss gives
    /// infinity.
    /// </summary>
    private float BattleLength()
    {
        if (gameConditionManager?.IsTutorialActive() == true) return TutorialSurvivalTimer;
        if (bossSpawnSettings is not null) return float.PositiveInfinity;
        return CurrentCriminalStars() * SurvivalTimeSecondPerDifficulty;
    }

    /// <summary>The share of the battle's length gone by, within [0, 1]; 1 once a boss was chosen.</summary>
    public float CaptureProgress()
    {
        // Must come before the division: with an infinite end and an infinite length the share
        // would be NaN.
        if (bossSpawnSettings is not null) return 1f;
        float length = BattleLength();
        if (!(length > 0f) || endSurvivalTime == float.MinValue) return 0f;
        // With a length of 135 s and 45 s left this gives 1 - 45 / 135, about 0.67. The clamp
        // covers an end already in the past, which would give more than 1.
        return Math.Clamp(1f - (endSurvivalTime - Now) / length, 0f, 1f);
    }

    private void CheckOutOfRegion()
    {
        var battleRegion = currentCrimeRegion?.RegionSettings.RegionType ?? RegionType.Neutral;
        var at = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        // Standing in the battle region counts as inside, and so does standing within 50 of it.
        // Neutral is matched by region alone.
        bool inside = RegionAt(at) == battleRegion
            || (battleRegion != RegionType.Neutral && regionLocationManager is not null && regionLocationManager.GetMinDistance(battleRegion, at) <= OutOfSurvivalDistanceThreshold);
        if (inside)
        {
            // Coming back drops the countdown, so the next time out starts again from the full 15
            // seconds.
            outZoneTimer = null;
            return;
        }
        if (outZoneTimer is null)
        {
            // Saved once, on the first frame outside.
            leftTimeBeforeOutOfZone = endSurvivalTime - Now;
            outZoneTimer = new IntervalTimer(OutOfSurvivalUpdatePeriod, OutOfSurvivalTimerThreshold, onOutStep, onOutEnd);
        }
        // Moves the end along with the clock, so time outside does not count: leave with 60 s
        // left, stay away for 10 s, and 60 s are still left. Once the boss has spawned the end is
        // infinite, and a finite time saved earlier must not replace it.
        if (!isBossSpawned) endSurvivalTime = Now + leftTimeBeforeOutOfZone;
        // May call OnOutEnd, which ends the battle and clears the timer, so nothing after this
        // call should rely on the battle still running.
        outZoneTimer.Tick(Time.DeltaTime);
    }

    private void OnOutStep(float secondsLeft)
    {
        int left = (int)MathF.Round(secondsLeft);
        commonGameView?.CreateInGameMessage(string.Format(CultureInfo.InvariantCulture, ReturnMessage, "\n", left), MessageType.ReturnInZone, null, MessageIconSize);
        // A run reads the countdown from its log; once a second, so the text costs nothing that matters.
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Survival battle: \"{string.Format(CultureInfo.InvariantCulture, ReturnMessage, " ", left)}\" at {Time.ScaledTime:0.00} s"));
    }

    private void OnOutEnd()
    {
        commonGameView?.CreateInGameMessage(EscapeMessage, MessageType.QuestFailed, null, MessageIconSize);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Survival battle: \"{EscapeMessage}\" at {Time.ScaledTime:0.00} s"));
        outZoneTimer = null;
        Escape();
    }

    private void ChooseBoss()
    {
        bool quest = gameConditionManager?.IsQuestActive() == true;
        // A quest's own boss takes precedence; without one the boss for the current stars is used,
        // which SurvivalFrame has just found to exist.
        if (!(quest && bosses.TryGetQuestBossSettings(out bossSpawnSettings)))
            bosses.TryGetSettings(CurrentCriminalStars(), out bossSpawnSettings);
        var settings = bossSpawnSettings!;
        if (settings.bossSpawnPositions.Length == 0)
            throw new InvalidOperationException($"RankCrimeLogic: the boss '{settings.bossName}' of {currentCrimeRegion?.RegionSettings.RegionType} has no spawn position; every boss needs one.");
        bossSpawnPlace = settings.bossSpawnPositions[RandomSource.Range(0, settings.bossSpawnPositions.Length)];
        EngineLog.Info($"Survival battle: the boss '{settings.bossName}' comes");
        if (settings.bossFakeModel is { } fake)
        {
            fake.Transform.SetPositionAndRotation(bossSpawnPlace.Position, bossSpawnPlace.Rotation);
            fake.SetActive(true);
        }
        var forward = Vector3.Transform(Vector3.UnitZ, bossSpawnPlace.Rotation);
        // The camera stands 5 in front of the boss and 1 up, looking back at it. For an unrotated
        // place at the origin that is (0, 1, 5), facing along -Z.
        var station = bossSpawnPlace.Position + forward * 5f + Vector3.UnitY;
        var look = global::Ulvar.Engine.Mathematics.Maths.LookRotation(-forward, Vector3.UnitY);
        // SpawnBoss is handed over as the cutscene's callback; when no cutscene can play it is
        // called directly, so the fight begins either way.
        if (context is null || !BossCutscenes.Play(context, settings.cutscene, settings.cutsceneStandIn, station, look, settings.bossFakeModel, settings.bossName, SpawnBoss))
        {
            Missing("a cutscene for the boss", "the boss comes without one");
            SpawnBoss();
        }
    }

    private void SpawnBoss()
    {
        // The battle can end while the cutscene plays, which clears both fields. A late callback
        // then finds nothing to spawn and must not move the player.
        if (bossSpawnSettings is not { } settings || bossSpawnPlace is null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, bossSpawnPlace.Rotation);
        var heroAt = bossSpawnPlace.Position + forward * PlayerSpawnNearBossRange;
        playerManager?.TeleportPlayer(heroAt, global::Ulvar.Engine.Mathematics.Maths.LookRotation(-forward, Vector3.UnitY), true);
        settings.bossFakeModel?.SetActive(false);
        if (bossManager is null) Missing(nameof(IBossManager), "no boss can be spawned and the battle is won at once");
        bossID = bossManager?.SpawnBoss(settings.bossName, bossSpawnPlace.Position, bossSpawnPlace.Rotation) ?? RuntimeIDUtils.UndefinedID;
        isBossSpawned = true;
        endSurvivalTime = float.PositiveInfinity;
        // The streets are emptied before the teammates' spawners are set below.
        if (vehicleManagers is not null)
            foreach (var manager in vehicleManagers) manager.RemoveAllManagedVehicles();
        pedestrianManager?.RemoveAllManagedNPC();
        npcManager?.RemoveAllManagedNPC(null);
        if (settings.bossTeammatesSpawnCollection is { } mates)
        {
            // Has to run before Spawners is read.
            mates.FindSpawners(context);
            tokenController?.SetActiveTokenLimits(mates.activeTokenLimits);
            spawnController?.SetSpawners(mates.Spawners);
        }
        EngineLog.Info($"Survival battle: boss '{settings.bossName}' spawned as {bossID}");
    }

    /// <summary>
    /// Call this before any reset: afterwards bossID is undefined and the end time is gone, so
    /// BossKilled would be false and the progress of a battle without a boss would be 0.
    /// </summary>
    private HoldingForceEventParametrs EndParameters() => new()
    {
        FractionType = holdingForceManager?.GetCurrentForceFraction() ?? FractionType.None,
        RegionType = currentCrimeRegion?.RegionSettings.RegionType ?? RegionType.Neutral,
        CaptureProgress = CaptureProgress(),
        BossKilled = bossID != RuntimeIDUtils.UndefinedID && (bossManager?.IsBossDead(bossID) ?? false),
    };

    private void Win()
    {
        var parameters = EndParameters();
        var region = currentCrimeRegion;
        if (region is not null)
        {
            // Paid before the completed difficulty is raised on the next line.
            regionManager?.GiveMoneyFromRegion(region.ID);
            region.SetCompleteDifficult(region.GetNextDifficult());
        }
        // Opened before the reset, while the stars still show the difficulty that was fought.
        OpenScoreboard(ScoreType.Win, CurrentCriminalStars());
        EndingReset(true);
        EngineLog.Info($"Survival battle won: {region?.RegionSettings.RegionType} difficulty {region?.CompleteDifficult}");
        Finish(() => holdingForcesEventManager?.RaiseSuccessEndSurvivalEvent(parameters));
    }

    /// <summary>
    /// Unlike Win, it pays no money, leaves the region's completed difficulty alone and shows a
    /// fixed difficulty of 1.
    /// </summary>
    private void WinQuestWay()
    {
        var parameters = EndParameters();
        OpenScoreboard(ScoreType.Win, 1);
        EndingReset(true);
        Finish(() => holdingForcesEventManager?.RaiseSuccessEndSurvivalEvent(parameters));
    }

    private void Escape()
    {
        var parameters = EndParameters();
        OpenScoreboard(ScoreType.Escape, CurrentCriminalStars());
        // Escape and defeat reset without the cooldown; both kinds of win ask for it.
        EndingReset(false);
        EngineLog.Info("Survival battle escaped");
        Finish(() => holdingForcesEventManager?.RaiseEscapeSurvivalEvent(parameters));
    }

    private void Defeat(PlayerEventParametrs _)
    {
        if (currentState == RankCrimeLogicState.Idle) return;
        var parameters = EndParameters();
        // Recovers the start from the end. Three stars begun at 100 end at 235, and 235 - 135 =
        // 100: a defeat at 103 shows no board, one at 105 does. Time spent outside shifts the end,
        // so it is not counted either.
        float start = endSurvivalTime - BattleLength();
        // The boss test comes first because after the spawn start is infinity minus infinity, NaN,
        // and the time comparison would be false.
        bool board = bossSpawnSettings is not null || Now - start >= CheckPlayerDieTime;
        if (board) OpenScoreboard(ScoreType.Lose, CurrentCriminalStars());
        EndingReset(false);
        EngineLog.Info($"Survival battle lost{(board ? string.Empty : " (too early for the scoreboard)")}");
        Finish(() => holdingForcesEventManager?.RaiseFailSurvivalEvent(parameters));
    }

    // The world state resets the wanted level on hearing an ending; that reset is the ending's own.
    private void Finish(Action raise)
    {
        endingReset = true;
        try { raise(); }
        finally { endingReset = false; }
        // Comes after the event, so listeners still see the battle's state and not Idle.
        EndBattle();
    }

    private void EndingReset(bool cooldown)
    {
        endingReset = true;
        // The finally block lowers the flag even if the reset throws; left raised, it would make
        // later outside resets pass as the battle's own.
        try { ResetCriminalPoints(false, cooldown); }
        finally { endingReset = false; }
    }

    private void EndBattle()
    {
        RemoveBoss();
        bossSpawnSettings = null;
        bossSpawnPlace = null;
        StopListeningDefeat();
        notificationModule?.Remove();
        outZoneTimer = null;
        currentState = RankCrimeLogicState.Idle;
    }

    private void RemoveBoss()
    {
        if (bossID != RuntimeIDUtils.UndefinedID) bossManager?.RemoveBoss(bossID);
        bossSpawnSettings?.bossFakeModel?.SetActive(false);
        bossID = RuntimeIDUtils.UndefinedID;
        isBossSpawned = false;
    }

    public override void ResetCriminalPoints(bool sendStatistics, bool setCooldown)
    {
        // A reset from outside mid-battle would leave a past clock that wins the next frame: end it as lost instead.
        bool outside = !endingReset && currentState != RankCrimeLogicState.Idle;
        // Captured before the lines below wipe the clock and the boss.
        var parameters = outside ? EndParameters() : default;
        outZoneTimer = null;
        StopListeningDefeat();
        endSurvivalTime = float.MinValue;
        notificationModule?.Remove();
        RemoveBoss();
        base.ResetCriminalPoints(sendStatistics, setCooldown);
        // For an ending's own reset the rest is left to Finish and EndBattle; when Idle there is
        // no battle to report.
        if (!outside) return;
        EngineLog.Info("Survival battle ended by a reset of the wanted level: lost, nothing paid");
        bossSpawnSettings = null;
        bossSpawnPlace = null;
        // Set before the event is raised, so a listener that resets the wanted level again is not
        // taken for another outside reset of a running battle.
        currentState = RankCrimeLogicState.Idle;
        fragRecorder?.ToggleRecording(false);
        holdingForcesEventManager?.RaiseFailSurvivalEvent(parameters);
    }

    private void OpenScoreboard(ScoreType type, int difficult)
    {
        // Read before the history is cleared on the next line, or the board would have no kills to
        // list.
        var frags = fragRecorder?.GetFragHistory() ?? [];
        fragRecorder?.ClearHistory();
        fragRecorder?.ToggleRecording(false);
        int total = brawlScoreManager?.GetBrawlScore().RecordScore ?? 0;
        var region = currentCrimeRegion;
        policeScoreView?.Open(type, null, region?.RegionSettings.TitleKey ?? string.Empty, frags, total, difficult);
    }

    /// <summary>
    /// The flag keeps a repeated call from adding the listeners twice, which would run Defeat twice
    /// for one event.
    /// </summary>
    private void ListenDefeat()
    {
        if (failSubscriptionActive || playerManager is null) return;
        failSubscriptionActive = true;
        // A death counts as a defeat when the player is resurrected, not at the moment he dies.
        playerManager.AddListener<PlayerResurrectEvent>(onDefeat, EventContextType.Scene);
        playerManager.AddListener<PlayerArrestEvent>(onDefeat, EventContextType.Scene);
    }

    /// <summary>
    /// Several endings and resets reach this for the same battle; the flag turns the later calls
    /// into no-ops.
    /// </summary>
    private void StopListeningDefeat()
    {
        if (!failSubscriptionActive || playerManager is null) return;
        failSubscriptionActive = false;
        playerManager.RemoveListener<PlayerResurrectEvent>(onDefeat, EventContextType.Scene);
        playerManager.RemoveListener<PlayerArrestEvent>(onDefeat, EventContextType.Scene);
    }
}
