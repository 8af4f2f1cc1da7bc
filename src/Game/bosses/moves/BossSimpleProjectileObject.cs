using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// A thrown projectile: flies straight at the hero's chest, passes through its own boss, and at its first other
/// contact drops under gravity, sounds, knocks off round it and hurts the hero if the contact was his. It lies there
/// until its time is up or its boss dies.
/// </summary>
public sealed class BossSimpleProjectileObject : Behaviour, ISubBean, ITriggerListener
{
    public const ExplosionType explosionType = ExplosionType.KnockOffExplosion;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IExplosionManager? explosionManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;

    public string hitSound = "Hit/BodyToBody";
    public float projectileVelocity = 18f;
    public float projectileDamage = 20f;
    public float timeDuration = 5f;

    public Rigidbody? currentRigidBody;
    public Collider? triggerCollider;

    private Transform? playerTransform;
    private int playerId = -1;
    private int bossId = -1;
    private BossStatus? bossStatus;
    private float startTime;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    /// <summary>Whether its first contact has come.</summary>
    public bool Landed => triggerCollider is { Enabled: false };

    public void Init(int bossId, BossStatus status)
    {
        this.bossId = bossId;
        bossStatus = status;
        if (playerManager is null) BossLog.Missing(nameof(BossSimpleProjectileObject), nameof(IPlayerManager) + " (it flies nowhere and hurts nobody)");
        playerId = playerManager?.GetPlayerID() ?? -1;
        playerTransform = playerManager?.GetPlayerTransform();
        startTime = Now;
        var aim = playerTransform is null ? Transform.Forward : BossPlayerHit.Direction(playerTransform.Position + Vector3.UnitY - Transform.Position);
        Transform.Rotation = BrivokUtils.LookRotation(aim);
        if (currentRigidBody is not null)
            currentRigidBody.Velocity = Transform.Forward * projectileVelocity;
    }

    protected override void Update()
    {
        if (bossStatus is { IsDead: true } || Now - startTime > timeDuration)
            EngineObject.Destroy(SceneObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (triggerCollider is { Enabled: false })
            return;
        int id = other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1;
        if (id != -1 && id == bossId)
            return;
        if (currentRigidBody is not null)
            currentRigidBody.UseGravity = true;
        if (triggerCollider is not null)
            triggerCollider.Enabled = false;
        if (id != -1 && id == playerId)
            BossPlayerHit.Hit(playerManager, bossId, projectileDamage, Transform.Forward);
        var at = Transform.Position;
        soundManager?.Play(hitSound, at, 0f);
        explosionManager?.InitExplosion(bossId, explosionType, at);
    }
}
