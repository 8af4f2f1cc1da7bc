using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>
/// Gun bursts along their curves with dummy bullets and, per channel, damage zones. A hero in a shot's cone is hit
/// unless a bell shelters him. The burst ends at its time or as soon as its abort condition is raised.
/// </summary>
public sealed class RoruredoShootingObject : Behaviour, ISubBean
{
    public const float ShotTimeInterval = 0.1f;
    public const float DefaultMaxShotDistance = 20.0f;

    public string abortConditionId = RoruredoMoveTemplates.BellsAbortId;
    public string ShootVFX = "Shot tracer/Bullet/Light";
    public string hitVFX = "Hit/Blood";
    public string shootSoundEffect = "Attack/Shotgun/Auto";
    public List<SceneObject> particles = [];
    public SceneObject? fakeProjectile;
    public float shotDamage = 15f;
    public bool isToSynchronizePositionWithBoss = true;
    public bool forceLookAtPlayer = true;
    public float maxShotDistance = DefaultMaxShotDistance;
    public List<RoruredoShootingSettings> shootingSettings = [];

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public IBossManager? bossManager;

    private BossWeaponRig rig;
    private float startTime;
    private float fullDuration;
    private float evaluateMaxValue;
    private int hitSoundId = -1;
    private bool isInit;

    public ShotTracerVFXParameters? shotTracerVFXParameters;
    public SimpleDirectedVFXParameters? shotHitVFXParameters;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    [Serializable]
    public sealed class RoruredoShootingSettings
    {
        public BossPresenter.ArmHand Hand;
        public AnimationCurve ShootingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public Transform? ShootArea;
        public float ShootingHorizontalAngleDelta = 22.5f;
        public float ShootingVerticalAngleDelta = 22.5f;
        public float LastShotTime = -1f;
        public string VoidZoneType = Mission.VoidZoneType.None;
        public float ZoneRadius = 5f;
        public Transform? ZonePoint;
    }

    public void Init(BaseBossController controller, float duration, float curveSpan)
    {
        rig = BossWeaponRig.Of(controller, playerManager, nameof(RoruredoShootingObject), "the guns hit nobody");
        startTime = Now;
        fullDuration = duration;
        evaluateMaxValue = curveSpan;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        var playerPosition = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        if (rig.Boss is { } boss)
        {
            if (forceLookAtPlayer && playerManager is not null && (playerPosition - boss.Position).LengthSquared() > 1e-10f)
                boss.Rotation = BrivokUtils.LookRotation(playerPosition - boss.Position);
            if (isToSynchronizePositionWithBoss)
            {
                var flat = new Vector3(boss.Forward.X, 0f, boss.Forward.Z);
                Transform.SetPositionAndRotation(boss.Position, flat.LengthSquared() > 1e-10f ? BrivokUtils.LookRotation(flat) : Transform.Rotation);
            }
        }
        float now = Now;
        float e = now - startTime;
        // Destruction waits for the frame's end, so this frame's shots still go.
        if (e > fullDuration || bossManager?.GetAbortCondition(abortConditionId) == true)
        {
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            EngineObject.Destroy(SceneObject);
            isInit = false;
        }
        foreach (var setting in shootingSettings)
        {
            if (!(setting.ShootingTimeCurve.Evaluate(e / evaluateMaxValue) > 0f) || !(now - setting.LastShotTime > ShotTimeInterval))
                continue;
            Shoot(setting, now, playerPosition);
        }
    }

    private void Shoot(RoruredoShootingSettings setting, float now, Vector3 playerPosition)
    {
        if (fakeProjectile is not null)
        {
            var bullet = SceneObject.Instantiate(fakeProjectile, Transform);
            bullet.SetActive(true);
        }
        foreach (var particle in particles) particle.SetActive(true);
        var muzzle = rig.Muzzle(setting.Hand);
        setting.LastShotTime = now;
        var from = muzzle?.Position ?? Transform.Position;
        shotTracerVFXParameters = new ShotTracerVFXParameters(ShootVFX);
        shotTracerVFXParameters.Set(from, playerPosition - from, 1f, muzzle, 1f);
        vfxManager?.EmitEffect(shotTracerVFXParameters);
        hitSoundId = soundManager?.Play(shootSoundEffect, from, 0f) ?? -1;
        if (setting.VoidZoneType != Mission.VoidZoneType.None && setting.ZonePoint is { } zone)
            voidZoneManager?.CreateRoundVoidZone(setting.ShootArea?.InstanceId ?? SceneObject.InstanceId, setting.VoidZoneType, zone.Position, setting.ZoneRadius, 0f, null);
        if (setting.ShootArea is not { } area || playerManager is not { } player)
            return;
        if (!BossShotCone.Contains(area.Position, area.Forward, playerPosition, maxShotDistance, setting.ShootingHorizontalAngleDelta, setting.ShootingVerticalAngleDelta))
            return;
        if (bossManager?.IsPlayerInSafeArea() == true)
            return;
        var d = playerPosition - area.Position;
        BossPlayerHit.Hit(player, rig.BossId, shotDamage, DamageType.Bullet, Vector3.UnitZ);
        shotHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        shotHitVFXParameters.Set(playerPosition, BossPlayerHit.Direction(-d));
        vfxManager?.EmitEffect(shotHitVFXParameters);
    }
}
