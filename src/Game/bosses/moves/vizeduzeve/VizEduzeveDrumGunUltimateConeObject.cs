using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>
/// The drum-gun cone: a warning cone for its first second, then shots across it until the move's duration; the hero
/// inside 20 m and the cone's half angle of the boss's current facing is hit at most once a second, and one patch of
/// fire is laid 7 m ahead a second into the firing. The shots are only for show.
/// </summary>
public sealed class VizEduzeveDrumGunUltimateConeObject : Behaviour, ISubBean
{
    public static readonly Vector3 ShotHitDeviation = new(0f, 1f, 0f);
    public const float MaxDistanceToPlayerSqr = 400.0f;
    public const float HitPlayerPeriod = 1.0f;
    public const float FireZoneRadius = 3.0f;
    public const float VerticalFireZoneDeviation = 0.3f;
    public const float FireZoneForwardBias = 4.0f;
    public const float VoidZoneInitDelay = 1.0f;
    public const int ShotsPerRound = 80;
    public const float ShotTracerLenght = 30f;
    private const float ConeReach = 20f;

    // The tracer is a tracer effect; the muzzle flash a directed one, played at the muzzle along it.
    public string shootVFX = "Shot tracer/Bullet/Light";
    public string muzzleShootVFX = "Muzzle fire/Bullet/Medium";
    public string hitVFX = "Hit/Blood";
    public string shootSoundEffect = "Attack/Rifle/Normal/Auto";
    public string startUltimSoundEffect = "Weapon/Reload";
    public Transform? dangerZoneVisualization;
    public float dangerZoneVisualizationDuration = 1f;
    public float shotDamage = 19f;
    public float dangerZoneAngle = 45f;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IVoidZoneManager? voidZoneManager;

    private ShotTracerVFXParameters? shotTracerVFXParameters;
    private SimpleDirectedVFXParameters? muzzleVFXParameters;
    private readonly SimpleDirectedVFXParameters hitVFXParameters = new();
    private Transform? gunMuzzleTransform;
    private Transform? playerTransform;
    private Transform? bossTransform;
    private int bossId = -1;
    private int playerId = -1;
    private float startTime;
    private float fullDuration;
    private float hitPlayerTime = float.NegativeInfinity;
    private bool isInit;
    private int shootSoundId = -1;
    private float shotTime;
    private float nextShotDelay;
    private bool fireZoneIsOn;
    private bool fireVoidZoneIsActive;

    public bool FireZoneIsOn => fireZoneIsOn;
    public bool FireVoidZoneIsActive => fireVoidZoneIsActive;
    public int ShotsFired { get; private set; }

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public void Init(BaseBossController controller, float duration)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossId = controller.CurrentStatus?.BossID ?? -1;
        var presenter = controller.CurrentPresenter;
        gunMuzzleTransform = presenter?.GetMuzzle(BossPresenter.ArmHand.Right) ?? presenter?.GetTransform();
        bossTransform = presenter?.GetTransform();
        if (playerManager is null) BossLog.Missing(nameof(VizEduzeveDrumGunUltimateConeObject), nameof(IPlayerManager) + " (the cone hits nobody)");
        playerTransform = playerManager?.GetPlayerTransform();
        playerId = playerManager?.GetPlayerID() ?? -1;
        startTime = Now;
        fullDuration = duration;
        isInit = true;
        AdjustDangerZoneVisual();
        shotTracerVFXParameters = new ShotTracerVFXParameters(shootVFX);
        muzzleVFXParameters = new SimpleDirectedVFXParameters(muzzleShootVFX);
        hitVFXParameters.EffectType = hitVFX;
        shotTime = fullDuration / ShotsPerRound;
        if (gunMuzzleTransform is not null) soundManager?.Play(startUltimSoundEffect, gunMuzzleTransform.Position, 0f);
    }

    protected override void Update()
    {
        if (!isInit) return;
        float t = Now - startTime;
        nextShotDelay -= timeManager?.GetDeltaTime() ?? Time.DeltaTime;
        if (!HandleDangerZoneInitialization(t))
        {
            if (nextShotDelay <= 0f)
            {
                RandomShooting();
                nextShotDelay = shotTime;
            }
            if (PlayerInsideDangerZone(out var toPlayer) && Now - hitPlayerTime > HitPlayerPeriod)
            {
                hitPlayerTime = Now;
                HitPlayer(toPlayer);
            }
        }
        if (t > fullDuration)
        {
            if (shootSoundId != -1) soundManager?.Stop(shootSoundId);
            shootSoundId = -1;
            isInit = false;
            EngineObject.Destroy(SceneObject);
        }
    }

    /// <summary>True while the warning still shows; past it, hides the warning once and lays the fire a second later.</summary>
    public bool HandleDangerZoneInitialization(float secondsSinceStart)
    {
        if (secondsSinceStart <= dangerZoneVisualizationDuration) return true;
        if (!fireZoneIsOn)
        {
            dangerZoneVisualization?.SceneObject.SetActive(false);
            fireZoneIsOn = true;
        }
        if (!fireVoidZoneIsActive && secondsSinceStart > dangerZoneVisualizationDuration + VoidZoneInitDelay)
        {
            InitFireZone();
            fireVoidZoneIsActive = true;
        }
        return false;
    }

    public void RandomShooting()
    {
        if (gunMuzzleTransform is not { } muzzle) return;
        var deviation = CalculateDeviation(-dangerZoneAngle, dangerZoneAngle);
        shotTracerVFXParameters!.Set(muzzle.Position, deviation - muzzle.Right, ShotTracerLenght, muzzle, 1f);
        vfxManager?.EmitEffect(shotTracerVFXParameters);
        muzzleVFXParameters!.Position = muzzle.Position;
        muzzleVFXParameters.Direction = muzzle.Forward;
        vfxManager?.PlayEffect(muzzleVFXParameters);
        shootSoundId = soundManager?.Play(shootSoundEffect, muzzle.Position, 0f) ?? -1;
        ShotsFired++;
    }

    public static Vector3 CalculateDeviation(float minAngle, float maxAngle)
    {
        float p = RandomSource.Range(minAngle, maxAngle) * MathF.PI / 180f;
        float q = RandomSource.Range(minAngle, maxAngle) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(p), 0f, MathF.Sin(q));
    }

    /// <summary>Whether the hero is within 20 m and the half angle of the boss's facing now; writes boss to hero.</summary>
    public bool PlayerInsideDangerZone(out Vector3 toPlayer)
    {
        toPlayer = Vector3.Zero;
        if (playerTransform is null || bossTransform is null) return false;
        toPlayer = playerTransform.Position - bossTransform.Position;
        if (toPlayer.LengthSquared() > MaxDistanceToPlayerSqr) return false;
        var a = BossPlayerHit.Direction(toPlayer);
        var b = BossPlayerHit.Direction(bossTransform.Forward);
        float angle = a == Vector3.Zero || b == Vector3.Zero ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
        return angle <= dangerZoneAngle;
    }

    public void HitPlayer(Vector3 toPlayer)
    {
        if (playerManager is null) return;
        BossPlayerHit.Hit(playerManager, bossId, shotDamage, DamageType.Bullet, Vector3.UnitZ);
        hitVFXParameters.Position = playerManager.GetPlayerPosition() + ShotHitDeviation;
        hitVFXParameters.Direction = -BossPlayerHit.Direction(toPlayer);
        vfxManager?.PlayEffect(hitVFXParameters);
    }

    public void InitFireZone()
    {
        if (bossTransform is null) return;
        if (voidZoneManager is null)
        {
            BossLog.Missing(nameof(VizEduzeveDrumGunUltimateConeObject), nameof(IVoidZoneManager) + " (the cone lays no fire)");
            return;
        }
        var centre = bossTransform.Position + bossTransform.Forward * (FireZoneForwardBias + FireZoneRadius) + new Vector3(0f, VerticalFireZoneDeviation, 0f);
        voidZoneManager.CreateRoundVoidZone(bossId, VoidZoneType.FireAfterDrumGun, centre, FireZoneRadius, 0f, null);
    }

    public void AdjustDangerZoneVisual()
    {
        if (dangerZoneVisualization is null) return;
        dangerZoneVisualization.SceneObject.SetActive(true);
        var scale = dangerZoneVisualization.LocalScale;
        dangerZoneVisualization.LocalScale = new Vector3(scale.X * ConeReach, scale.Y, scale.Z * ConeReach);
    }
}
