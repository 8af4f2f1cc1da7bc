using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.FragRecorder;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Timelines;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>
/// The boss district: a boss meditates in the open until the hero comes within <see cref="MaxDistance"/> m; then an
/// awakening cutscene, the real boss, the gang's fighters and the border wall. Things to know:
/// - after a fight (won or lost) the boss stays asleep until the trespass watcher has once seen the hero outside;
/// - he wakes only on a hero who walks (or drives) in: one placed within his reach (a start, a respawn, a teleport)
///   must first go out of it, so CONTINUE or a resurrection never lands in the fight;
/// - quests are refused only while the boss is spawned, not while he meditates.
/// </summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class BossBattleGameState : GameStateBase
{
    public const int NoID = -1;
    public const float MaxDistance = 25.0f;

    /// <summary>A move of more than this in one frame is a placement, not a walk.</summary>
    public const float PlacedJump = 15f;
    public const string BossNameKey = "YakuzaBoss";
    public const string BossDescriptionKey = "BossYakuzaDescriptionKey";

    private static readonly Color BarColour = new(1f, 0f, 0f, 1f);

    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private IGameNotificationsManager? gameNotificationsManager = null;
    [Inject] private IPoliceScoreView? policeScoreView = null;
    [Inject] private IFragRecorder? fragRecorder = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IBossManager? bossManager = null;

    public SpawnCollection? defaultSpawners;
    public SpawnCollection? yakuzaSpawners;
    public string spawnNPCName = string.Empty;
    public Transform? spawnPositionAndRotation;

    /// <summary>The location's anchor the boss sits at, found once the location is loaded.</summary>
    public string spawnAnchor = string.Empty;
    public Sprite? backgroundIcon;
    public Sprite? bossRegionIcon;
    public SceneObject? bossMeditation;
    public TimelineController? bossAwakeCutscene;

    /// <summary>Plays instead where the data names no timeline.</summary>
    public CutsceneStandIn? bossAwakeStandIn;
    public SceneObject? bossCollider;
    public SceneObject? timeLineCollider;

    private bool isNpcKillsRecording;
    private bool isAreaStarted;
    private bool isBossSpawned;
    private SceneObject? wallAroundArea;
    private bool toldNoWall;
    private int currentBossID = NoID;
    private bool canStartYakuzaBossEvent = true;
    private Action<PlayerEventParametrs>? onPlayerDie;
    private Vector3? lastHeroPosition;
    private bool heroCameFromOutside;

    public bool IsBossSpawned => isBossSpawned;

    public bool IsAreaStarted => isAreaStarted;

    public int CurrentBossID => currentBossID;

    public bool IsKillRecording => isNpcKillsRecording;

    /// <summary>The wall the region record gave, for a look.</summary>
    public SceneObject? Wall => wallAroundArea;

    protected override IEnumerable<SpawnCollection?> Collections() => [defaultSpawners, yakuzaSpawners];

    public override void PostResolved()
    {
        base.PostResolved();
        onPlayerDie = _ => OnPlayerDie();
        if (bossManager is null)
            EngineLog.Warning($"BossBattleGameState on '{SceneObject.Name}' needs IBossManager to spawn '{spawnNPCName}'; the scene has none, so the fight never starts. Add it to the scene's service list.");
    }

    public override void Run()
    {
        FindSpawnPlace();
        holdingForceManager?.SetCurrentRegion(RegionType.Boss);
        holdingForceManager?.SetCurrentForceFraction(FractionType.Gangster);
        holdingForceManager?.SetFiveStarLogic(true);
        Apply(defaultSpawners);
        isAreaStarted = true;
        holdingForcesEventManager?.RaiseBossBattleGameRunEvent(new HoldingForceEventParametrs { FractionType = FractionType.Gangster, RegionType = RegionType.Boss });
    }

    // The states are placed before the location loads, so the anchor is looked up when the district first runs.
    private void FindSpawnPlace()
    {
        if (spawnPositionAndRotation is not null || spawnAnchor.Length == 0) return;
        spawnPositionAndRotation = LocationBuilder.FindAnchor(spawnAnchor);
        if (spawnPositionAndRotation is not { } at)
        {
            EngineLog.Warning($"BossBattleGameState on '{SceneObject.Name}' names the anchor '{spawnAnchor}', which the location lacks; its boss never wakes.");
            spawnAnchor = string.Empty;
            return;
        }
        // The cutscene's station: in front of the boss, a little up, facing him.
        var forward = Vector3.Transform(Vector3.UnitZ, at.Rotation);
        Transform.SetPositionAndRotation(at.Position + forward * 8f + Vector3.UnitY * 1.5f, global::Ulvar.Engine.Mathematics.Maths.LookRotation(-forward, Vector3.UnitY));
        bossMeditation?.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    public override void Stop()
    {
        lastHeroPosition = null;
        heroCameFromOutside = false;
        isAreaStarted = false;
        isBossSpawned = false;
        wallAroundArea?.SetActive(false);
        if (currentBossID != NoID) gameNotificationsManager?.RemoveGameNotification(currentBossID);
        shownBar = null;
        ToggleNpcKillRecording(false);
    }

    public override RegionType GetTargetRegion() => RegionType.Boss;

    public override bool QuestsAreNotAllowed() => isBossSpawned;

    public override bool CriminalPointsAreFrozen() => true;

    public bool CanStartYakuzaBossEvent() => canStartYakuzaBossEvent;

    public void ToggleYakuzaBossEventStatus(bool status) => canStartYakuzaBossEvent = status;

    public void Success()
    {
        ResetBossState();
        OpenResultView(ScoreType.Win);
    }

    public void Fail() => OnPlayerDie();

    protected override void Update() => Frame();

    /// <summary>One frame of the state, run whether or not it is current.</summary>
    public void Frame()
    {
        bool playing = BossCutscenes.IsPlaying(bossAwakeCutscene, bossAwakeStandIn);
        SetActive(bossMeditation, !isBossSpawned && canStartYakuzaBossEvent);
        SetActive(bossCollider, !playing);
        SetActive(timeLineCollider, playing);
        if (!isAreaStarted || !canStartYakuzaBossEvent) return;
        UpdateHPBar();
        if (isBossSpawned)
        {
            if (!isNpcKillsRecording) ToggleNpcKillRecording(true);
            if (bossManager?.IsBossDead(currentBossID) ?? true)
            {
                EngineLog.Info($"Boss fight won: '{spawnNPCName}' is dead");
                ResetBossState();
                OpenResultView(ScoreType.Win);
            }
            return;
        }
        if (spawnPositionAndRotation is null || playerManager is null || playing) return;
        if (!HeroWalkedIn(playerManager.GetPlayerPosition(), spawnPositionAndRotation.Position)) return;
        EngineLog.Info($"Boss fight: '{spawnNPCName}' wakes up");
        if (context is null || !BossCutscenes.Play(context, bossAwakeCutscene, bossAwakeStandIn, Transform.Position, Transform.Rotation, bossMeditation, spawnNPCName, InitBossArea))
            InitBossArea();
    }

    // Within reach, and come there from outside it by his own moves since he was last placed.
    private bool HeroWalkedIn(Vector3 hero, Vector3 seat)
    {
        bool placed = lastHeroPosition is not { } last || Vector3.DistanceSquared(last, hero) > PlacedJump * PlacedJump;
        lastHeroPosition = hero;
        if (Vector3.DistanceSquared(hero, seat) > MaxDistance * MaxDistance)
        {
            heroCameFromOutside = true;
            return false;
        }
        if (placed) heroCameFromOutside = false;
        return heroCameFromOutside;
    }

    private static void SetActive(SceneObject? target, bool on)
    {
        if (target is not null && target.ActiveSelf != on) target.SetActive(on);
    }

    /// <summary>The awakening has played: the boss, his fighters, the wall.</summary>
    public void InitBossArea()
    {
        isBossSpawned = true;
        pedestrianManager?.RemoveAllManagedNPC();
        npcManager?.RemoveAllManagedNPC(null);
        Apply(yakuzaSpawners);
        var at = spawnPositionAndRotation;
        currentBossID = bossManager?.SpawnBoss(spawnNPCName, at?.Position ?? Vector3.Zero, at?.Rotation ?? Quaternion.Identity) ?? NoID;
        EngineLog.Info($"Boss fight: '{spawnNPCName}' spawned as {currentBossID}");
        var record = regionDataManager?.GetRegionData(RegionType.Boss);
        // The location builds the wall after the records are made, so the record learns of it at the first fight.
        if (record is not null) record.BorderWall ??= RegionAreaPlacement.FindBorderWall(RegionType.Boss);
        wallAroundArea = record?.BorderWall;
        if (wallAroundArea is null)
        {
            if (!toldNoWall) EngineLog.Warning($"BossBattleGameState on '{SceneObject.Name}': the location built no border wall for the boss district; the fight is not walled in.");
            toldNoWall = true;
            return;
        }
        if (vehicleManagers is not null)
            foreach (var manager in vehicleManagers) manager.RemoveAllManagedVehicles();
        wallAroundArea.SetActive(true);
        EngineLog.Info("Boss fight: the district is walled in");
    }

    // PERF: the bar is built and repainted only when the boss's health moves, not every frame: a paused fight (under
    // the map or a menu) then costs nothing.
    private (int Id, float Hp, float Max)? shownBar;

    private void UpdateHPBar()
    {
        if (!isBossSpawned || bossManager is null || gameNotificationsManager is null || bossManager.IsBossDead(currentBossID)) return;
        var (hp, max) = bossManager.GetBossHpInfo(currentBossID);
        if (shownBar == (currentBossID, hp, max)) return;
        shownBar = (currentBossID, hp, max);
        var bar = new GameNotification(backgroundIcon, bossRegionIcon, new LocalizationManager.String(BossNameKey),
            new LocalizationManager.String(BossDescriptionKey), default, EventContextType.Global)
        {
            Id = currentBossID,
            Priority = GameNotificationPriority.Major,
        };
        bar.ViewParams.Slider = new NotificationSlider { Enabled = true, Value = hp, MaxValue = max, SliderColor = BarColour };
        gameNotificationsManager.UpdateNotificationParameters(bar);
    }

    private void ToggleNpcKillRecording(bool status)
    {
        fragRecorder?.ToggleRecording(status);
        if (onPlayerDie is not null && status != isNpcKillsRecording)
        {
            if (status) playerManager?.AddListener<PlayerResurrectEvent>(onPlayerDie, EventContextType.Scene);
            else playerManager?.RemoveListener<PlayerResurrectEvent>(onPlayerDie, EventContextType.Scene);
        }
        isNpcKillsRecording = status;
    }

    public void ResetBossState()
    {
        gameNotificationsManager?.RemoveGameNotification(currentBossID);
        shownBar = null;
        bossManager?.RemoveBoss(currentBossID);
        isBossSpawned = false;
        currentBossID = NoID;
        wallAroundArea?.SetActive(false);
        pedestrianManager?.RemoveAllManagedNPC();
        npcManager?.RemoveAllManagedNPC(null);
        holdingForceManager?.ResetCriminalPoints(false, false);
        canStartYakuzaBossEvent = false;
        ToggleNpcKillRecording(false);
    }

    private void OnPlayerDie()
    {
        EngineLog.Info("Boss fight lost");
        ResetBossState();
        isAreaStarted = false;
        OpenResultView(ScoreType.Lose);
    }

    private void OpenResultView(ScoreType scoreType)
    {
        var frags = fragRecorder?.GetFragHistory() ?? [];
        fragRecorder?.ClearHistory();
        var region = regionDataManager?.GetRegionData(holdingForceManager?.GetCurrentRegion() ?? RegionType.Boss);
        int record = brawlScoreManager?.GetBrawlScore().RecordScore ?? 0;
        if (policeScoreView is null)
            EngineLog.Warning($"BossBattleGameState on '{SceneObject.Name}' needs IPoliceScoreView to show the fight's {scoreType}; the scene has none.");
        policeScoreView?.Open(scoreType, bossRegionIcon, region?.RegionSettings.TitleKey ?? string.Empty, frags, record, region?.RegionSettings.DifficultyRange.MaxValue ?? 0);
        brawlScoreManager?.ResetScores();
    }
}
