using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The boss spinning after the hero: it turns towards him every 0.7 s, moves at its speed (up and down too), and its
/// body or either hand hits him at most once per 0.7 s, sometimes knocking him off his feet. Lives its duration.
/// </summary>
public sealed class BossWindMillObject : Behaviour, ISubBean
{
    public const float DirectionChangeInterval = 0.7f;
    public const float HitInterval = 0.7f;
    private const float StartLongAgo = -5f;

    public string windMillSoundEffect = "Boss/WindMill";
    public float targetDetectionRadius = 1f;
    public float hitDamage = 10f;

    /// <summary>Percent: a knock-off when it is not below a draw of 0 to 99.</summary>
    public float chanceToHitToRagdoll = 20f;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IExplosionManager? explosionManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;

    private float squareTargetDetectionRadius;
    private Transform? playerTransform;
    private Transform? hipsTransform;
    private Transform? rightHandTransform;
    private Transform? leftHandTransform;
    private Transform? bossTransform;
    private int bossId = -1;
    private int playerId = -1;
    private float startTime;
    private float duration;
    private int windmillSoundId = -1;
    private float moveVelocity;
    private Vector3 currentMoveDirection = Vector3.Zero;
    private float lastTimeChangedDirection;
    private float lastTimeHitted;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public Vector3 CurrentMoveDirection => currentMoveDirection;

    public void Init(BaseBossController controller, float duration, float moveVelocity)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossId = controller.CurrentStatus?.BossID ?? -1;
        var presenter = controller.GetBossPresenter();
        bossTransform = presenter?.GetTransform();
        leftHandTransform = presenter?.GetBoneTransform(HumanBone.LeftHand);
        rightHandTransform = presenter?.GetBoneTransform(HumanBone.RightHand);
        hipsTransform = presenter?.GetBoneTransform(HumanBone.Hips);
        if (playerManager is null) BossLog.Missing(nameof(BossWindMillObject), nameof(IPlayerManager) + " (it spins at nobody)");
        playerTransform = playerManager?.GetPlayerTransform();
        playerId = playerManager?.GetPlayerID() ?? -1;
        startTime = Now;
        this.duration = duration;
        this.moveVelocity = moveVelocity;
        squareTargetDetectionRadius = targetDetectionRadius * targetDetectionRadius;
        lastTimeChangedDirection = lastTimeHitted = StartLongAgo;
    }

    protected override void Update()
    {
        float now = Now;
        if (bossTransform is { } boss && playerTransform is { } player)
        {
            var target = player.Position;
            var hitDirection = target - boss.Position;
            if (now - lastTimeChangedDirection > DirectionChangeInterval)
            {
                currentMoveDirection = BossPlayerHit.Direction(hitDirection);
                lastTimeChangedDirection = now;
            }
            float dt = timeManager?.GetDeltaTime() ?? Time.DeltaTime;
            boss.Position += BossPlayerHit.Direction(currentMoveDirection) * (dt * moveVelocity);
            Transform.Position = boss.Position;
            if (hipsTransform is not null)
                Transform.Rotation = hipsTransform.Rotation;
            if (now - lastTimeHitted > HitInterval)
                TryHit(hitDirection, target);
            if (windmillSoundId == -1 || soundManager?.IsPlaying(windmillSoundId, true) == false)
                windmillSoundId = soundManager?.Play(windMillSoundEffect, boss.SceneObject, 0f) ?? -1;
        }
        if (now - startTime > duration)
        {
            if (windmillSoundId != -1)
                soundManager?.Stop(windmillSoundId);
            windmillSoundId = -1;
            EngineObject.Destroy(SceneObject);
        }
    }

    // The body first, then the left hand, then the right; only the body tests height, and only from above.
    private void TryHit(Vector3 hitDirection, Vector3 player)
    {
        if (hitDirection.X * hitDirection.X + hitDirection.Z * hitDirection.Z < squareTargetDetectionRadius && hitDirection.Y < targetDetectionRadius)
            HitPlayer(hitDirection);
        else if (leftHandTransform is { } left && Flat(player - left.Position) < squareTargetDetectionRadius)
            HitPlayer(player - left.Position);
        else if (rightHandTransform is { } right && Flat(player - right.Position) < squareTargetDetectionRadius)
            HitPlayer(player - right.Position);
    }

    private static float Flat(Vector3 v) => v.X * v.X + v.Z * v.Z;

    public void HitPlayer(Vector3 direction)
    {
        lastTimeHitted = Now;
        BossPlayerHit.Hit(playerManager, bossId, hitDamage, direction);
        int draw = RandomSource.Range(0, 100);
        if (chanceToHitToRagdoll >= draw && playerTransform is not null)
            explosionManager?.InitExplosion(bossId, ExplosionType.KnockOffExplosion, playerTransform.Position);
    }
}
