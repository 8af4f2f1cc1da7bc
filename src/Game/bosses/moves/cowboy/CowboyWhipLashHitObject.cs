using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// For 8 s the whip strikes marked spots around the boss, one per <see cref="attackTime"/>: an explosion and an
/// electric zone where the marker stood, then the marker moves on. The whip's animator shows the lashing meanwhile.
/// </summary>
public sealed class CowboyWhipLashHitObject : Behaviour, ISubBean
{
    public const string WhiplashHit2Param = "WhipHit-2";
    public static readonly int WhiplashHit2_ParamHash = Animator.StringToHash(WhiplashHit2Param);
    public const float MaxAttackDistance = 6.0f;
    public const float AddRandomRadius = 1.0f;
    public const float VoidZoneRadius = 2.0f;
    public const float ActionTime = 8.0f;

    public float attackTime = 1.5f;
    public ExplosionType explosionType = ExplosionType.ElectroExplosion;
    public string voidZoneType = VoidZoneType.Electric;
    public string hitPosHighlightPrefab = CowboyMoveTemplates.WhipMarkerAddress;

    [Inject] public IExplosionManager? explosionManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ITimeManager? timeManager;

    private BaseBossController? bossController;
    private Animator? whipAnimator;
    private float startTime;
    private Vector3 hitPos = Vector3.Zero;
    private SceneObject? hitPosHighlight;
    private float currentActionTime;
    private readonly List<int> ignored = [];

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    /// <summary>Where the coming strike lands.</summary>
    public Vector3 HitPos => hitPos;

    public SceneObject? Marker => hitPosHighlight;

    private int BossId => bossController?.CurrentStatus?.BossID ?? -1;

    public void Init(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossController = controller;
        startTime = Now;
        whipAnimator = controller.GetBossPresenter()?.GetWeaponAnimator(BossPresenter.ArmHand.Right);
        // The animator throws on a name it lacks: a revolver held in that hand has no lash to play.
        if (whipAnimator is not null && !whipAnimator.HasParameter(WhiplashHit2_ParamHash))
        {
            BossLog.Once($"{nameof(CowboyWhipLashHitObject)}: the right-hand weapon's animator has no '{WhiplashHit2Param}'; the strikes come without the lash.");
            whipAnimator = null;
        }
        whipAnimator?.SetBool(WhiplashHit2_ParamHash, true);
        currentActionTime = Now;
        ignored.Clear();
        ignored.Add(BossId);
    }

    protected override void Update()
    {
        if (bossController is not { } boss)
            return;
        Transform.SetPositionAndRotation(boss.GetBossPosition(), boss.GetBossRotation());
        if (Vector3.DistanceSquared(hitPos, Vector3.Zero) < 1e-10f)
            SetNextHitPos();
        float now = Now;
        // The end first: a strike due in the move's last frame would be one more than the full periods in 8 s.
        if (now - currentActionTime > ActionTime)
        {
            FinishWhipAttack();
            return;
        }
        if (now - startTime > attackTime)
        {
            explosionManager?.InitExplosion(BossId, explosionType, hitPos, ignored);
            voidZoneManager?.CreateVoidZone(BossId, voidZoneType, new Sphere(hitPos, VoidZoneRadius), ignored);
            startTime = now;
            whipAnimator?.SetBool(WhiplashHit2_ParamHash, true);
            SetNextHitPos();
        }
    }

    public void SetNextHitPos()
    {
        float x = RandomSource.Range(-MaxAttackDistance, MaxAttackDistance);
        float z = RandomSource.Range(-MaxAttackDistance, MaxAttackDistance);
        float theta = RandomSource.Range(0f, MathF.PI * 2f);
        var bossPosition = bossController?.GetBossPosition() ?? Transform.Position;
        hitPos = bossPosition + new Vector3(x + MathF.Sin(theta) * AddRandomRadius, 0f, z + MathF.Cos(theta) * AddRandomRadius);
        if (hitPosHighlight is not null)
            EngineObject.Destroy(hitPosHighlight);
        hitPosHighlight = BossModelTemplates.Find(hitPosHighlightPrefab) is { } marker ? SceneObject.Instantiate(marker, hitPos, Quaternion.Identity) : null;
    }

    public void FinishWhipAttack()
    {
        whipAnimator?.SetBool(WhiplashHit2_ParamHash, false);
        if (hitPosHighlight is not null)
            EngineObject.Destroy(hitPosHighlight);
        hitPosHighlight = null;
        EngineObject.Destroy(SceneObject);
    }
}
