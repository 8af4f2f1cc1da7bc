using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>
/// Hammer swings along their curves in a short cone before the boss. The first swing that finds a standing hero
/// slices him and knocks his balance; after that the object only waits out its time. A hero in ragdoll is never hit.
/// </summary>
public sealed class RoruredoHammerMovesetRotationObject : Behaviour, ISubBean
{
    public const float AttackTimeInterval = 0.1f;
    public const float DefaultMaxAttackDistance = 2.0f;

    public string attackVFX = "Shot tracer/Bullet/ShortTracer";
    public string hitVFX = "Hit/Blood";
    public string attackSoundEffect = "Attack/Melee";
    public List<SceneObject> particles = [];
    public float attackDamage = 30f;
    public float equilibriumDamage = 110f;
    public bool isToSynchronizePositionWithBoss = true;
    public float maxAttackDistance = DefaultMaxAttackDistance;
    public List<RoruredoHammerAttackSettings> attackSettings = [];

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IExplosionManager? explosionManager;

    private BossWeaponRig rig;
    private float startTime;
    private float fullDuration;
    private int hitSoundId = -1;
    private bool isInit;
    private bool isHitted;

    public ShotTracerVFXParameters? attackTracerVFXParameters;
    public SimpleDirectedVFXParameters? attackHitVFXParameters;

    public bool IsHitted => isHitted;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    [Serializable]
    public sealed class RoruredoHammerAttackSettings
    {
        public BossPresenter.ArmHand Hand;
        public AnimationCurve AttackingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public Transform? AttackArea;
        public float AttackingHorizontalAngleDelta = 22.5f;
        public float AttackingVerticalAngleDelta = 22.5f;
        public float LastAttackTime = -1f;
        public ExplosionType ExplosionType = ExplosionType.NoExplosion;
        public Transform? ZonePoint;
    }

    public void Init(BaseBossController controller, float duration)
    {
        rig = BossWeaponRig.Of(controller, playerManager, nameof(RoruredoHammerMovesetRotationObject), "the hammer hits nobody");
        startTime = Now;
        fullDuration = duration;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        if (isToSynchronizePositionWithBoss && rig.Boss is { } boss)
            Transform.SetPositionAndRotation(boss.Position, boss.Rotation);
        float now = Now;
        float e = now - startTime;
        if (!isHitted && playerManager is { } player && !player.isPlayerRagDoll())
        {
            foreach (var setting in attackSettings)
                Swing(setting, now, e);
        }
        if (e > fullDuration)
        {
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            EngineObject.Destroy(SceneObject);
            isInit = false;
        }
    }

    private void Swing(RoruredoHammerAttackSettings setting, float now, float e)
    {
        if (!(setting.AttackingTimeCurve.Evaluate(e / fullDuration) > 0f) || !(now - setting.LastAttackTime > AttackTimeInterval))
            return;
        foreach (var particle in particles) particle.SetActive(true);
        var muzzle = rig.Muzzle(setting.Hand);
        setting.LastAttackTime = now;
        var from = muzzle?.Position ?? Transform.Position;
        attackTracerVFXParameters = new ShotTracerVFXParameters(attackVFX);
        attackTracerVFXParameters.Set(from, muzzle?.Forward ?? Transform.Forward, 1f, muzzle, 1f);
        vfxManager?.EmitEffect(attackTracerVFXParameters);
        hitSoundId = soundManager?.Play(attackSoundEffect, from, 0f) ?? -1;
        // The blast's initiator is the area itself, which belongs to no one, so it hurts everybody there.
        if (setting.ExplosionType is not (ExplosionType.None or ExplosionType.NoExplosion) && setting.ZonePoint is { } zone)
            explosionManager?.InitExplosion(setting.AttackArea?.InstanceId ?? SceneObject.InstanceId, setting.ExplosionType, zone.Position);
        if (setting.AttackArea is not { } area || rig.Player is not { } player)
            return;
        if (!BossShotCone.Contains(area.Position, area.Forward, player.Position, maxAttackDistance, setting.AttackingHorizontalAngleDelta, setting.AttackingVerticalAngleDelta))
            return;
        var d = player.Position - area.Position;
        BossPlayerHit.Hit(playerManager, rig.BossId, attackDamage, DamageType.Slice, d, equilibriumDamage);
        isHitted = true;
        attackHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        attackHitVFXParameters.Set(player.Position, BossPlayerHit.Direction(-d));
        vfxManager?.EmitEffect(attackHitVFXParameters);
    }
}
