using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>
/// A beam from the robot's bone at the hero's chest for its duration: width, damage per second and hum volume follow
/// their curves over the beam's life, and the hero is burnt only where the ray reaches him first.
/// </summary>
public sealed class RobotLaserObject : Behaviour, ISubBean
{
    public string LaserVFX = "Shot tracer/Laser/RobotBossLaserTracer";
    public string hitVFX = "Muzzle fire/Laser/Heavy";
    public string laserHitSoundEffect = "Hit/Laser/Body";
    public AnimationCurve widthPerTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve damagePerTimeCurve = new(new Keyframe(0f, 0f, 60f, 60f), new Keyframe(0.5f, 30f), new Keyframe(1f, 0f, -60f, -60f));
    public AnimationCurve volumePerTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public Vector3 muzzleOffset = Vector3.Zero;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;

    private Transform? muzzleTransform;
    private Transform? playerTransform;
    private int bossId = -1;
    private int playerId = -1;
    private float startTime;
    private float duration;
    private int hitSoundId = -1;
    private bool isInit;

    public ShotTracerVFXParameters? shotTracerVFXParameters;
    public SimpleDirectedVFXParameters? shotHitVFXParameters;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public void Init(int bossId, Transform? muzzle, float duration)
    {
        this.bossId = bossId;
        muzzleTransform = muzzle;
        this.duration = duration;
        if (playerManager is null) BossLog.Missing(nameof(RobotLaserObject), nameof(IPlayerManager) + " (the beam burns nobody)");
        playerTransform = playerManager?.GetPlayerTransform();
        playerId = playerManager?.GetPlayerID() ?? -1;
        startTime = Now;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        float t = Now - startTime;
        float u = t / duration;
        if (muzzleTransform is { } muzzle && playerTransform is { } player)
            Fire(muzzle, player, u);
        if (t > duration)
        {
            if (shotTracerVFXParameters is not null) vfxManager?.StopEffect(shotTracerVFXParameters);
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            EngineObject.Destroy(SceneObject);
        }
    }

    private void Fire(Transform muzzle, Transform player, float u)
    {
        var from = muzzle.Position;
        var aim = player.Position + (playerManager?.GetNPCTargetOffset() ?? Vector3.Zero);
        var direction = BossPlayerHit.Direction(aim - from);
        float width = widthPerTimeCurve.Evaluate(u);
        float rate = damagePerTimeCurve.Evaluate(u);
        float volume = volumePerTimeCurve.Evaluate(u);
        bool hit = Physics.Raycast(from + direction / 3f, direction, out var hitInfo, float.PositiveInfinity, Physics.DefaultRaycastLayers);
        var beam = direction;
        if (hit)
        {
            beam = hitInfo.Point - from;
            if (hitInfo.Collider?.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is { } entity && entity.ID == playerId)
                BossPlayerHit.Hit(playerManager, bossId, rate * (timeManager?.GetDeltaTime() ?? Time.DeltaTime), DamageType.Energy, Vector3.UnitZ);
        }
        shotTracerVFXParameters = new ShotTracerVFXParameters(LaserVFX);
        shotTracerVFXParameters.Set(from + muzzleOffset, beam, 1f, muzzle, width);
        vfxManager?.EmitEffect(shotTracerVFXParameters);
        if (!hit)
            return;
        shotHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        shotHitVFXParameters.Set(hitInfo.Point, hitInfo.Normal);
        vfxManager?.EmitEffect(shotHitVFXParameters);
        if (soundManager is not null)
        {
            hitSoundId = soundManager.Play(laserHitSoundEffect, hitInfo.Point, 0f);
            soundManager.SetVolume(hitSoundId, volume);
        }
    }
}
