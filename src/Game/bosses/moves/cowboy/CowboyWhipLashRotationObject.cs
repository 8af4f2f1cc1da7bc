using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Cowboy;

/// <summary>
/// The boss spins his whip: after the start moment it strikes a hero within 7 m about once a second, between the
/// whip's end and him, until the full duration or the boss's death. The wait keeps running while he is away, so
/// the frame he steps in is struck at once.
/// </summary>
public sealed class CowboyWhipLashRotationObject : Behaviour, ISubBean
{
    public const float MaxAttackDistance = 7.0f;

    public string whipSoundEffect = "Attack/WhipLash";
    public ExplosionType explosionType = ExplosionType.ElectroExplosion;
    public float fullDuration = 6f;
    public float startMoment = 1f;
    public float oneHitDuration = 1f;

    [Inject] public IExplosionManager? explosionManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IPlayerManager? playerManager;

    private Transform? whipLashEndTransform;
    private int bossId = -1;
    private float startTime;
    private float hitWaitTime = 1f;
    private int whipSoundId = -1;
    private readonly List<int> ignored = [];

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    private float FrameTime => timeManager?.GetDeltaTime() ?? Time.DeltaTime;

    public void Init(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossId = controller.CurrentStatus?.BossID ?? -1;
        whipLashEndTransform = controller.GetBossPresenter()?.GetMuzzle(BossPresenter.ArmHand.Right);
        if (bossManager is null) BossLog.Missing(nameof(CowboyWhipLashRotationObject), nameof(IBossManager) + " (the spin neither follows the boss nor ends at his death)");
        startTime = Now;
        ignored.Clear();
        ignored.Add(bossId);
    }

    protected override void Update()
    {
        float e = Now - startTime;
        if (e < startMoment)
            return;
        if (e > fullDuration || bossManager is null || bossManager.IsBossDead(bossId))
        {
            if (whipSoundId != -1) soundManager?.Stop(whipSoundId);
            EngineObject.Destroy(SceneObject);
            return;
        }
        Transform.Position = bossManager.GetBossPosition(bossId);
        hitWaitTime -= FrameTime;
        if (hitWaitTime < 0f && PlayerInRange() && playerManager is not null)
        {
            var end = whipLashEndTransform?.Position ?? Transform.Position;
            explosionManager?.InitExplosion(bossId, explosionType, (end + playerManager.GetPlayerPosition()) * 0.5f, ignored);
            hitWaitTime = oneHitDuration;
        }
        if (whipSoundId == -1 || soundManager?.IsPlaying(whipSoundId, true) == false)
            whipSoundId = soundManager?.Play(whipSoundEffect, whipLashEndTransform?.Position ?? Transform.Position, 0f) ?? -1;
    }

    public bool PlayerInRange() =>
        playerManager is not null && bossManager is not null
        && Vector3.DistanceSquared(playerManager.GetPlayerPosition(), bossManager.GetBossPosition(bossId)) < MaxAttackDistance * MaxAttackDistance;

    public bool ReadyToHit()
    {
        hitWaitTime -= FrameTime;
        return hitWaitTime < 0f;
    }
}
