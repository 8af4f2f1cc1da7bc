using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of a boss fight: half a second after play starts in the city, the named boss is spawned through the boss
/// manager 15 m ahead of him where the view looks (the reference boss, which the empty database lacks, by its info);
/// with a health factor every boss the manager holds has its health multiplied by it once. The run reports the boss
/// events, every change of a boss's health, what the death had done when the kill was told, and the removal with how
/// long after the death it came; it takes a picture a third of a second after the death (the fallen boss under its bar, its loot
/// on the ground) and is done once the boss is gone. The bar is drawn here from the mark the boss sets.
/// </summary>
public sealed class ScriptedBoss : Behaviour
{
    public const string Message = "Scripted boss";
    public const float Distance = 15f;
    public const int MaxFrames = 6000;
    private const int PictureAfterDeathFrames = 20;
    // Play has started when the hero stands in the loaded city; a little later he has settled there.
    private const int SettleFrames = 30;

    public string BossName = ReferenceBoss.Name;
    public float HealthFactor;
    /// <summary>The click into the city; the boss comes once it reports play.</summary>
    public ScriptedContinue? Continue;

    /// <summary>Where the picture after the death goes; none without it.</summary>
    public string? DeathScreenshot;

    public bool Done { get; private set; }

    /// <summary>
    /// The reference boss runs the reference fight graph: it chases the hero, shoots and swings at him in turn within
    /// 20 m, and at half health (set once it has swung, or 15 s after the spawn) plants a 2 × 2 grid of ground markers round him. The run
    /// reports each state change and each marker's explosion, and is done a second after the last marker went off.
    /// </summary>
    public bool WithGraph;

    public const string FightGraph = "ReferenceFight.json";
    private const int HalfHealthFrames = 900;
    private const int AfterMarkersFrames = 60;

    private int frame;
    private string? lastStateId;
    private bool sawSwing;
    private bool halved;
    private GroundHitResult? groundHit;
    private RangeGroundHitObject? marker;
    private float plantedAt;
    private int markersDoneFrame = -1;
    private int bossId = -1;
    private IBossManager? manager;
    private BossManager.BossContainer? boss;
    private readonly HashSet<int> scaled = [];
    private Action<BossEventParams>? onEvent;
    private BossBar? bar;
    private float lastHealth = float.NaN;
    private float diedAt = -1f;
    private int diedFrame = -1;
    private string? pendingShot;

    /// <summary>The path of a picture the run asks for in this frame, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    protected override void Update()
    {
        if (Done || Continue is not { PlayStarted: true } || !HeroInCity(out var context, out var camera, out var hero)) return;
        frame++;
        if (manager is null)
        {
            if (frame < SettleFrames) return;
            if (BossName.Length == 0) Watch(context); else Spawn(context, camera, hero);
            return;
        }
        ScaleNewBosses();
        if (BossName.Length == 0)
        {
            ReportHeldStates();
            return;
        }
        // Stray shots in the street make him wanted, and the officers sent after him would step into the fight this
        // run looks at: the stars are taken back as they come.
        if (context.GetBean<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>() is { CurrentCriminalStars: > 0 } forces)
            forces.ResetCriminalPoints(false, false);
        if (boss is null) return;
        // A walker crossing the line of fire takes the shots meant for the boss.
        if (!WithGraph) KeepWalkersOff((hero.Position + boss.GetInstancePosition()) * 0.5f, Distance);
        if (WithGraph && WatchGraph()) return;
        if (!WithGraph) ReportState();
        var status = boss.BossStatus;
        if (manager.IsContainsParentId(bossId))
        {
            if (status.CurrentHP != lastHealth)
            {
                lastHealth = status.CurrentHP;
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                    $"{Message}: health {status.CurrentHP:0.#} of {status.MaxHealth:0.#}, damage taken {status.RecordedDamage:0.#}, dead {status.IsDead}"));
                Record("boss-health", new Dev.ResultValues { { "boss", bossId }, { "health", status.CurrentHP }, { "max", status.MaxHealth }, { "taken", status.RecordedDamage }, { "dead", status.IsDead } });
            }
            if (bar is not null && !bar.Draw(context, bossId) && status.IsDead) bar = null;
            if (diedFrame >= 0 && frame - diedFrame == PictureAfterDeathFrames && DeathScreenshot is not null)
            {
                pendingShot = DeathScreenshot;
                var pixel = ScriptedCity.PixelOf(boss.GetInstancePosition() + Vector3.UnitY);
                EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the fallen boss is in the picture at pixel {pixel.X} {pixel.Y}"));
                Record("boss-picture", new Dev.ResultValues { { "boss", bossId }, { "pixel", ScriptedCity.PixelValues(pixel) }, { "picture", DeathScreenshot } });
            }
        }
        else
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: boss {bossId} removed {Time.ScaledTime - diedAt:0.00} s after its death"));
            Record("boss-removed", new Dev.ResultValues { { "boss", bossId }, { "after", Time.ScaledTime - diedAt } });
            Done = true;
        }
        if (frame > MaxFrames && !Done)
        {
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: gave up at health {status.CurrentHP:0.#}"));
            Done = true;
        }
    }

    // Spawns nothing: the game's own bosses are weakened and reported.
    private void Watch(SceneContext context)
    {
        manager = context.GetBean<IBossManager>();
        if (manager is null)
        {
            EngineLog.Info($"{Message}: the mission has no boss manager");
            Done = true;
            return;
        }
        onEvent = e => OnBossEvent(context, e);
        manager.AddListener<BossEvent>(onEvent, EventContextType.Scene);
    }

    private readonly Dictionary<int, string> heldStates = [];

    private void ReportHeldStates()
    {
        if (manager is not BossManager concrete) return;
        foreach (var held in concrete.Containers)
        {
            var id = held.BehaviourController.CurrentState?.Id;
            if (id is null || (heldStates.TryGetValue(held.BossStatus.BossID, out var was) && was == id)) continue;
            heldStates[held.BossStatus.BossID] = id;
            var (hp, max) = manager.GetBossHpInfo(held.BossStatus.BossID);
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: boss {held.BossStatus.BossID} '{held.BossStatus.BossInfo.bossName}' state {id} at {Time.ScaledTime:0.00} s, health {hp:0.#} of {max:0.#}"));
            Record("game-boss-state", new Dev.ResultValues
            {
                { "boss", held.BossStatus.BossID }, { "name", held.BossStatus.BossInfo.bossName }, { "state", id }, { "time", Time.ScaledTime }, { "health", hp }, { "max", max },
            });
        }
    }

    private void Spawn(SceneContext context, Brivok.Ulvar.Mission.Camera.ICameraManager camera, Transform hero)
    {
        manager = context.GetBean<IBossManager>();
        if (manager is null)
        {
            EngineLog.Info($"{Message}: the mission has no boss manager");
            Done = true;
            return;
        }
        onEvent = e => OnBossEvent(context, e);
        manager.AddListener<BossEvent>(onEvent, EventContextType.Scene);
        var look = camera.GetGameCameraForward();
        look.Y = 0f;
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : hero.Forward;
        var at = hero.Position + look * Distance;
        var facing = Maths.LookRotation(-look, Vector3.UnitY);
        bool inDatabase = context.GetBean<IDatabaseManager>()?.GetInfo<BossInfo>(BossName) is not null;
        bossId = !inDatabase && BossName == ReferenceBoss.Name && manager is BossManager concrete
            ? concrete.SpawnBoss(WithGraph ? FightInfo() : ReferenceBoss.Info(), at, facing)
            : manager.SpawnBoss(BossName, at, facing);
        if (bossId < 0)
        {
            EngineLog.Info($"{Message}: no boss '{BossName}' spawned");
            Done = true;
            return;
        }
        boss = (manager as BossManager)?.Containers.FirstOrDefault(c => c.BossStatus.BossID == bossId);
        bar = new BossBar();
        ScaleNewBosses();
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: boss {bossId} '{BossName}' stands {Distance:0} m ahead of the hero with health {boss?.BossStatus.CurrentHP:0.#} of {boss?.BossStatus.MaxHealth:0.#}"));
    }

    /// <summary>The reference boss with a gun, a fist and a four-marker ground hit, running the fight graph.</summary>
    private BossInfo FightInfo()
    {
        var info = ReferenceBoss.Info();
        info.behaviourGraph = FightGraph;
        info.usedWeapons =
        [
            new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Minigun", AttackClips = ["AimRifle"], AnimationSpeed = 2f, ActionMoment = 0.5f, StopActionMoment = 0.9f, PerformBone = global::Ulvar.Engine.Animation.HumanBone.RightHand },
            new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Minigun_Melee", AttackClips = ["AimHeavy"], detectionObject = HitDetectionObject.Boss, RangeDetection = 2f, PerformBone = global::Ulvar.Engine.Animation.HumanBone.RightHand },
        ];
        groundHit = new GroundHitResult { hitObjectsCount = 4 };
        info.specialMoves = [new SpecialMoveConfig { specialMoveOverrideTime = 1f, resultMoment = 0.5f, specialMoveResult = groundHit }];
        return info;
    }

    // A named boss's graph states, so its special moves show in the run's log.
    private void ReportState()
    {
        if (boss!.BehaviourController.CurrentState?.Id is not { } id || id == lastStateId)
            return;
        lastStateId = id;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: '{BossName}' state {id} at {Time.ScaledTime:0.00} s"));
        Record("boss-state", new Dev.ResultValues { { "boss", bossId }, { "name", BossName }, { "state", id }, { "time", Time.ScaledTime } });
    }

    // True once the run is over.
    private bool WatchGraph()
    {
        var runner = boss!.BehaviourController;
        if (runner.CurrentState?.Id is { } id && id != lastStateId)
        {
            lastStateId = id;
            sawSwing |= id == "swing";
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: state {id} at {Time.ScaledTime:0.00} s"));
            Record("boss-state", new Dev.ResultValues { { "boss", bossId }, { "name", BossName }, { "state", id }, { "time", Time.ScaledTime } });
        }
        // Half health once it has shot and swung, or after a while if the hero stays out of its reach.
        if (!halved && ((lastStateId == "chase" && sawSwing) || frame >= SettleFrames + HalfHealthFrames))
        {
            halved = true;
            manager!.RecoverBossHpInfo(bossId, 0.5f);
            EngineLog.Info($"{Message}: boss {bossId} at half health");
        }
        if (groundHit?.currentRangeGroundHitObject is { } planted && !ReferenceEquals(planted, marker))
        {
            marker = planted;
            plantedAt = Time.ScaledTime;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: ground markers planted at {plantedAt:0.00} s"));
        }
        if (marker is not null && markersDoneFrame < 0 && (!EngineObject.IsAlive(marker) || marker.Exploded))
        {
            markersDoneFrame = frame;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the ground markers exploded {Time.ScaledTime - plantedAt:0.00} s after they were planted"));
            Record("boss-markers", new Dev.ResultValues { { "boss", bossId }, { "after", Time.ScaledTime - plantedAt } });
        }
        if (markersDoneFrame >= 0 && frame - markersDoneFrame >= AfterMarkersFrames)
        {
            Done = true;
            return true;
        }
        if (frame > MaxFrames)
        {
            EngineLog.Info($"{Message}: gave up waiting for the ground markers");
            Done = true;
            return true;
        }
        return false;
    }

    private void ScaleNewBosses()
    {
        if (manager is null || !(HealthFactor > 0f)) return;
        foreach (int id in manager.GetBossesIds())
        {
            if (!scaled.Add(id)) continue;
            manager.SetBossCurrentHP(id, HealthFactor);
            var (hp, max) = manager.GetBossHpInfo(id);
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: boss {id} health times {HealthFactor}: {hp:0.#} of {max:0.#}"));
            Record("boss-scaled", new Dev.ResultValues { { "boss", id }, { "factor", HealthFactor }, { "health", hp }, { "max", max } });
        }
    }

    // What the death had done when the kill was told: the death's own steps come before the event.
    private void OnBossEvent(SceneContext context, BossEventParams e)
    {
        if (e.State == BossState.Spawn)
        {
            EngineLog.Info($"{Message}: event {e.State} of '{e.BossName}'");
            Record("boss-event", new Dev.ResultValues { { "state", e.State.ToString() }, { "name", e.BossName } });
            return;
        }
        diedAt = Time.ScaledTime;
        diedFrame = frame;
        bool die = boss?.Controller.ControlledAnimator?.GetBool(BossAnimationsContainer.DieAnimStateHash) ?? false;
        int brawl = (context.GetBean<IBrawlScoreManager>() as Brivok.Ulvar.Mission.Brawl.BrawlScoreManager)?.Actions.Count(a => a == e.BossName) ?? -1;
        int loot = (context.GetBean<IPickupManager>() as Brivok.Ulvar.Mission.Pickups.PickupManager)?.DroppedCount ?? -1;
        bool told = context.GetBean<IQuestManager>()?.IsQuestActive() ?? false;
        bool music = (manager as BossManager)?.IsMusicActive ?? false;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: event {e.State} of '{e.BossName}' after: die {die}, brawl scored {brawl}, loot drops {loot}, music {music}, a quest to tell {told}"));
        Record("boss-event", new Dev.ResultValues
        {
            { "state", e.State.ToString() }, { "name", e.BossName }, { "die", die }, { "brawl", brawl }, { "loot", loot }, { "music", music }, { "questTold", told },
        });
    }

    /// <summary>Sets the spawned boss's health to that share of its maximum; null while none stands.</summary>
    public (float Current, float Max)? SetHealth(float share)
    {
        if (manager is null || bossId < 0 || !manager.IsContainsParentId(bossId)) return null;
        manager.RecoverBossHpInfo(bossId, share);
        return manager.GetBossHpInfo(bossId);
    }

    /// <summary>Takes the boss away mid-fight, for a run that goes on to another check.</summary>
    public void Dismiss()
    {
        if (manager is not null && bossId >= 0 && manager.IsContainsParentId(bossId))
        {
            manager.RemoveBoss(bossId);
            EngineLog.Info($"{Message}: boss {bossId} '{BossName}' taken away");
            Record("boss-taken-away", new Dev.ResultValues { { "boss", bossId }, { "name", BossName } });
        }
        Done = true;
    }

    /// <summary>What the boss did, at this check's own frame, when the run keeps a results file.</summary>
    private void Record(string name, Dev.ResultValues values) => Dev.RunResults.Event(name, frame, values);

    protected override void OnDestroy()
    {
        if (onEvent is not null) manager?.RemoveListener<BossEvent>(onEvent, EventContextType.Scene);
    }
}
