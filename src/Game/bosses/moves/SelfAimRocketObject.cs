using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// A rocket that turns towards the hero's chest by its turn-rate curve and flies by its speed curve. It explodes at
/// its time-out or at any contact; its boss's death takes it away without a bang, unless the time-out is that frame.
/// </summary>
public sealed class SelfAimRocketObject : Behaviour, ISubBean, ITriggerListener
{
    public string rocketNoiseSoundEffect = "Boss/Rocket";
    public AnimationCurve velocityCurve = AnimationCurve.Constant(0f, 10f, 8f);
    public AnimationCurve angularSpeedCurve = AnimationCurve.Constant(0f, 10f, 90f);
    public ExplosionType explosionType = ExplosionType.KnockOffExplosion;

    [Inject] public IExplosionManager? explosionManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IPlayerManager? playerManager;

    private Transform? playerTransform;
    private int bossId = -1;
    private float startTime;
    private float maxDuration;
    private int rocketNoiseSoundId = -1;
    private BossStatus? bossStatus;
    private bool gone;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public void Init(int bossId, float maxDuration, BossStatus status)
    {
        bossStatus = status;
        this.bossId = bossId;
        this.maxDuration = maxDuration;
        if (playerManager is null) BossLog.Missing(nameof(SelfAimRocketObject), nameof(IPlayerManager) + " (it flies straight on)");
        playerTransform = playerManager?.GetPlayerTransform();
        startTime = Now;
    }

    protected override void Update()
    {
        if (gone)
            return;
        float t = Now - startTime;
        float dt = timeManager?.GetDeltaTime() ?? Time.DeltaTime;
        var forward = Transform.Forward;
        var position = Transform.Position;
        var toward = playerTransform is null ? forward : BossPlayerHit.Direction(playerTransform.Position + Vector3.UnitY - position);
        Transform.Rotation = Maths.RotateTowards(Transform.Rotation, BrivokUtils.LookRotation(toward), angularSpeedCurve.Evaluate(t) * dt);
        Transform.Position = position + forward * (velocityCurve.Evaluate(t) * dt);
        if (rocketNoiseSoundId == -1 || soundManager?.IsPlaying(rocketNoiseSoundId, true) == false)
            rocketNoiseSoundId = soundManager?.Play(rocketNoiseSoundEffect, SceneObject, 0f) ?? -1;
        if (t > maxDuration)
            Explode();
        else if (bossStatus is { IsDead: true })
            DestroyRocketObject();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!gone)
            Explode();
    }

    public void Explode()
    {
        if (explosionManager is null) BossLog.Missing(nameof(SelfAimRocketObject), nameof(IExplosionManager) + " (its explosion hurts nobody)");
        explosionManager?.InitExplosion(bossId, explosionType, Transform.Position);
        DestroyRocketObject();
    }

    public void DestroyRocketObject()
    {
        gone = true;
        if (rocketNoiseSoundId != -1)
            soundManager?.Stop(rocketNoiseSoundId);
        rocketNoiseSoundId = -1;
        EngineObject.Destroy(SceneObject);
    }
}
