using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>
/// The barrel puzzle. Things to know:
/// - barrels are placed one try a frame round the boss, starting 90° off his facing at the start; a failed try turns
///   this and every later barrel 6° on;
/// - every 8 s (4 s the first time) he aims his head laser at the hero's spot; with a clear line he warns on the
///   ground and fires when the warning ends, hurting the hero near the line and blowing up at most one barrel on it;
/// - the last barrel ends the move; so does the boss shutting down, or the move's time running out (a hero never in
///   sight, or an arena with no free spot, would keep him shielded for good); then no barrel explodes.
/// </summary>
public sealed class VizEduzeveBarrelsObject : Behaviour, ISubBean
{
    public const float YAngleBarrelDeviationSpawnStep = 6.0f;
    public const float RightDirectionAngle = 90.0f;
    public const float BossAttackPauseDuration = 8.0f;
    public const float PotentialBossHeight = 1.8f;
    public const float MaxLaserDistance = 20.0f;
    public const float LaserDamage = 50.0f;
    public const float NearPlayerRadius = 3.0f;
    public const float RotationZreezeAdditionalDelay = 0.6f;
    public const string FakeHeadName = "fakeHeadForLaserRays";
    public const int NumberOfBarrelsInFirstPhase = 2;
    public const int NumberOfBarrelsInSecondPhase = 4;
    public const string LaserEffect = "Boss/VizEduzeve/Laser";

    public VizEduzeveBarrel? barrelPrefab;
    public float barrelZoneSpawnRadius = 8f;
    public VizEduzeveBarrelAttackZoneVisual? laserHitVisual;
    public string groundHitObject = VizEduzeveMoveTemplates.LaserGroundHitAddress;
    public string lasershootGesture = "Point";
    public string laserSound = "Attack/Pistol/Laser";
    public Vector3 LaserHeadPositionBias = new(0f, 0.065f, 0f);

    private BaseBossController? bossController;
    [Inject] public BinderyContext? context;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ITimeManager? timeManager;

    private int bossID = -1;
    private Transform? vizEduzeve;
    private Animator? vizEduzeveAnimator;
    private AnimatorOverrideController? vizEduzeveAnimatorController;
    private Transform? vizEduzeveHead;
    private readonly List<VizEduzeveBarrel> barrelsLeft = new(NumberOfBarrelsInSecondPhase);
    private int maxBarrelsNumber = NumberOfBarrelsInFirstPhase;
    private int barrelsPlaced;
    private float yCenterAngleBarrelSpawnDeviation;
    private float yCenterAngleBarrelsNumberBias;
    private float maxRadialBarrelAngleDeviation;
    private readonly Collider?[] barrelOverlapSphereColliders = new Collider?[200];
    private readonly RaycastHit[] laserHits = new RaycastHit[32];
    private float timeBeforeNextBossAttack = 4f;
    private float laserVisualWaitTime;
    private float freezeRotationTime;
    private bool targetIsSet;
    private bool needSpawnBarrels;
    private bool rotationFreezed;
    private Vector3 playerPosToHit;
    private ShotTracerVFXParameters? laserTraceParams;
    private float maxDuration = float.PositiveInfinity;
    private float startTime;
    private bool finished;

    public IReadOnlyList<VizEduzeveBarrel> BarrelsLeft => barrelsLeft;
    public int MaxBarrelsNumber => maxBarrelsNumber;
    public bool NeedSpawnBarrels => needSpawnBarrels;
    public bool TargetIsSet => targetIsSet;
    public Vector3 PlayerPosToHit => playerPosToHit;
    public Transform? Head => vizEduzeveHead;
    public bool Finished => finished;
    public int LaserShots { get; private set; }
    public int Warnings { get; private set; }

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;
    private float FrameTime => timeManager?.GetDeltaTime() ?? Time.DeltaTime;

    public void Init(BaseBossController controller, float maxDuration = float.PositiveInfinity)
    {
        bossController = controller ?? throw new ArgumentNullException(nameof(controller));
        this.maxDuration = maxDuration > 0f ? maxDuration : float.PositiveInfinity;
        startTime = Now;
        bossID = controller.CurrentStatus?.BossID ?? -1;
        var presenter = controller.CurrentPresenter;
        vizEduzeve = presenter?.GetTransform();
        vizEduzeveAnimator = presenter?.GetAnimator();
        vizEduzeveAnimatorController = vizEduzeveAnimator?.RuntimeAnimatorController as AnimatorOverrideController;
        if (vizEduzeveAnimatorController is not null)
            vizEduzeveAnimatorController[BossAnimationsContainer.SpecialMoveAnimationClipName] = BossClips.Pick([lasershootGesture], BossClips.Shipped);
        needSpawnBarrels = true;
        maxBarrelsNumber = GetMaxBarrelNumberInPhase();
        yCenterAngleBarrelsNumberBias = 360 / maxBarrelsNumber;
        maxRadialBarrelAngleDeviation = MathF.Atan((barrelPrefab?.BarrelSize ?? 3f) / barrelZoneSpawnRadius);
        laserTraceParams = new ShotTracerVFXParameters(LaserEffect);
        vizEduzeveHead = GetBossHeadTransform();
        ActivateBossShieldField();
    }

    protected override void Update()
    {
        if (bossController is null || finished) return;
        if (Now - startTime > maxDuration)
        {
            BossLog.Once($"{nameof(VizEduzeveBarrelsObject)}: the barrels move of boss {bossID} ran its {maxDuration} s without the last barrel falling; it ends as if the boss shut down.");
            FinishSpecialMove();
            return;
        }
        if (needSpawnBarrels)
        {
            AttemptToSpawnBarrel();
            return;
        }
        ProcessBossAttack();
        ProcessBarrelsObjectState();
    }

    public void AttemptToSpawnBarrel()
    {
        var point = bossController!.GetBossPosition() + CalculateBarrelSpawnBias();
        if (SpawnPositionIsClear(point)) CreateBarrel(point);
        else yCenterAngleBarrelSpawnDeviation += YAngleBarrelDeviationSpawnStep;
        if (barrelsPlaced < maxBarrelsNumber) return;
        needSpawnBarrels = false;
        EngineLog.Info($"Viz Eduzeve barrels: boss {bossID} stands shielded among {barrelsLeft.Count} barrels");
    }

    public Vector3 CalculateBarrelSpawnBias()
    {
        float degrees = yCenterAngleBarrelSpawnDeviation + yCenterAngleBarrelsNumberBias * barrelsPlaced + RightDirectionAngle;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        return Vector3.Transform(Transform.Forward, turn) * barrelZoneSpawnRadius;
    }

    /// <summary>Clear when no solid collider but the terrain's lies within a barrel's size of the point.</summary>
    public bool SpawnPositionIsClear(Vector3 point)
    {
        float size = barrelPrefab?.BarrelSize ?? 3f;
        int count = Physics.OverlapSphereNonAlloc(point, size, barrelOverlapSphereColliders, Physics.AllLayers, TriggerInteraction.Ignore);
        bool clear = true;
        for (int i = 0; i < count; i++)
        {
            if (barrelOverlapSphereColliders[i] is { } c && c.Layer != LayersContainer.TerrainLayerIndex) clear = false;
            barrelOverlapSphereColliders[i] = null;
        }
        return clear;
    }

    public void CreateBarrel(Vector3 point)
    {
        barrelsPlaced++;
        if (barrelPrefab is null)
        {
            BossLog.Once($"{nameof(VizEduzeveBarrelsObject)}: no barrel template; the puzzle has nothing to shoot and ends with its time.");
            return;
        }
        var barrel = SceneObject.Instantiate(barrelPrefab, point, Quaternion.Identity);
        barrel.SceneObject.SetActive(true);
        if (vizEduzeve is not null) barrel.Init(vizEduzeve);
        barrel.Transform.SetParent(Transform, keepWorldPose: true);
        barrel.SetSoundManager(soundManager);
        barrelsLeft.Add(barrel);
    }

    public void ProcessBossAttack()
    {
        timeBeforeNextBossAttack -= FrameTime;
        if (timeBeforeNextBossAttack > 0f)
        {
            ProcessFreezedRotation();
            ProcessDelayedShot();
            return;
        }
        playerPosToHit = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        RotateBossToAttackPoint(playerPosToHit);
        if (PlayerAccessibleToShoot())
        {
            float warning = 0f;
            if (laserHitVisual is not null)
            {
                laserHitVisual.Init(playerPosToHit);
                warning = laserHitVisual.VisualisationDuration();
            }
            laserVisualWaitTime = warning;
            freezeRotationTime = warning + RotationZreezeAdditionalDelay;
            vizEduzeveAnimator?.SetTrigger(BossAnimationsContainer.SpecialMoveTriggerName);
            BossMoveObjects.Create<RangeGroundHitObject>(nameof(VizEduzeveBarrelsObject), groundHitObject, context, playerPosToHit, Quaternion.Identity)?.Init(bossID, warning);
            targetIsSet = true;
            Warnings++;
        }
        timeBeforeNextBossAttack = BossAttackPauseDuration;
    }

    public bool PlayerAccessibleToShoot()
    {
        if (vizEduzeveHead is not { } head || playerManager is null) return false;
        if (Vector3.Distance(playerPosToHit, head.Position + head.Forward) > MaxLaserDistance) return false;
        var from = head.Position;
        var direction = BossPlayerHit.Direction(playerManager.GetPlayerPosition() - from);
        if (direction == Vector3.Zero) return false;
        int count = Physics.RaycastNonAlloc(from, direction, laserHits, MaxLaserDistance);
        for (int i = 0; i < count; i++)
            if (laserHits[i].Collider is { } c && c.SceneObject.Layer == LayersContainer.PlayerCharacterLayer) return true;
        return false;
    }

    public void RotateBossToAttackPoint(Vector3 point)
    {
        if (vizEduzeve is null) return;
        var d = point - vizEduzeve.Position;
        if (d.X * d.X + d.Z * d.Z > 1e-8f) vizEduzeve.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        bossController?.SetRotation(false);
        rotationFreezed = true;
    }

    public void ProcessFreezedRotation()
    {
        if (!rotationFreezed) return;
        freezeRotationTime -= FrameTime;
        if (freezeRotationTime >= 0f) return;
        rotationFreezed = false;
        bossController?.SetRotation(true);
    }

    public void ProcessDelayedShot()
    {
        if (!targetIsSet) return;
        laserVisualWaitTime -= FrameTime;
        if (laserVisualWaitTime > 0f) return;
        targetIsSet = false;
        LaserShoot();
    }

    public void LaserShoot()
    {
        LaserShots++;
        EngineLog.Info($"Viz Eduzeve barrels: laser shot {LaserShots} of boss {bossID}, {barrelsLeft.Count} barrels standing");
        if (vizEduzeve is not null) soundManager?.Play(laserSound, vizEduzeve.SceneObject, 0f);
        DamagePlayerInLaserDirection();
        RemoveBarrelsInLaserDirection();
        ShowLaser();
    }

    public void DamagePlayerInLaserDirection()
    {
        if (vizEduzeveHead is not { } head || playerManager is null) return;
        var aimed = BossPlayerHit.Direction(playerPosToHit - head.Position);
        var v = playerManager.GetPlayerPosition() - head.Position;
        float distance = v.Length();
        if (distance >= MaxLaserDistance) return;
        if (!(Angle(aimed, BossPlayerHit.Direction(v)) < MathF.Atan(NearPlayerRadius / distance))) return;
        BossPlayerHit.Hit(playerManager, bossID, LaserDamage, DamageType.Energy, Vector3.Zero);
    }

    public void RemoveBarrelsInLaserDirection()
    {
        if (!TryGetBarrelInLaserZone(out var barrel)) return;
        barrel.ExplodeBarrel();
        barrelsLeft.Remove(barrel);
        EngineLog.Info($"Viz Eduzeve barrels: a barrel explodes, {barrelsLeft.Count} left");
        if (voidZoneManager is null) BossLog.Missing(nameof(VizEduzeveBarrelsObject), nameof(IVoidZoneManager) + " (a shot barrel leaves no fire)");
        voidZoneManager?.CreateRoundVoidZone(bossID, VoidZoneType.FireAfterBarrel, barrel.Transform.Position, barrel.BarrelSize, 0f, null);
        // The burning barrel plays out by itself, so the end of the move must not take it along.
        if (barrelsLeft.Count == 0)
        {
            barrel.Transform.SetParent(null, keepWorldPose: true);
            FinishSpecialMove();
        }
    }

    /// <summary>The last placed standing barrel within 9 m of the boss and the barrels' angle of the aimed line.</summary>
    public bool TryGetBarrelInLaserZone(out VizEduzeveBarrel barrel)
    {
        barrel = null!;
        if (vizEduzeveHead is not { } head || bossController is null) return false;
        var aimed = BossPlayerHit.Direction(playerPosToHit - head.Position);
        var boss = bossController.GetBossPosition();
        for (int i = barrelsLeft.Count - 1; i >= 0; i--)
        {
            var offset = barrelsLeft[i].Transform.Position - boss;
            if (offset.Length() > barrelZoneSpawnRadius + 1f) continue;
            if (Angle(aimed, BossPlayerHit.Direction(offset)) < maxRadialBarrelAngleDeviation)
            {
                barrel = barrelsLeft[i];
                return true;
            }
        }
        return false;
    }

    public void ShowLaser()
    {
        if (vizEduzeveHead is not { } head || laserTraceParams is null) return;
        var along = playerPosToHit - head.Position;
        laserTraceParams.Set(head.Position + LaserHeadPositionBias, along, along.Length(), head, 1f);
        vfxManager?.PlayEffect(laserTraceParams);
    }

    public void ProcessBarrelsObjectState()
    {
        if (bossController is { Inited: false }) FinishSpecialMove();
    }

    public void FinishSpecialMove()
    {
        if (finished) return;
        finished = true;
        if (bossController is VizEduzeveBossController viz) viz.EndSpecialMove();
        if (rotationFreezed) bossController?.SetRotation(true);
        DeactivateBossShield();
        EngineObject.Destroy(SceneObject);
    }

    public Transform? GetBossHeadTransform()
    {
        if (GetVizEduzeveModel()?.GetComponent<BossModelHelper>() is { } helper && helper.GetBoneTransform(HumanBone.Head) is { } head)
            return head;
        if (vizEduzeve is null) return null;
        var fake = new SceneObject(FakeHeadName);
        fake.Transform.Position = vizEduzeve.Position + new Vector3(0f, PotentialBossHeight, 0f);
        fake.Transform.Rotation = vizEduzeve.Rotation;
        fake.Transform.SetParent(vizEduzeve, keepWorldPose: true);
        return fake.Transform;
    }

    public SceneObject? GetVizEduzeveModel() => bossController?.CurrentPresenter?.GetModel();

    public void ActivateBossShieldField() => GetVizEduzeveModel()?.GetComponent<BossModelHelper>()?.SetForceBodyShieldState(true);

    public void DeactivateBossShield() => GetVizEduzeveModel()?.GetComponent<BossModelHelper>()?.SetForceBodyShieldState(false);

    public int GetMaxBarrelNumberInPhase() => bossController?.CheckBossBattlePhase(2) == true ? NumberOfBarrelsInSecondPhase : NumberOfBarrelsInFirstPhase;

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
}
