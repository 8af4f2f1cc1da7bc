using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>
/// The ground smash: at the attack moment a zone shows round the boss and grows; a standing hero whose own collider
/// it reaches is blown up and hurt, a hero already in ragdoll is only thrown further. Gone after its delay.
/// </summary>
public sealed class RoruredoLastHitObject : Behaviour, ISubBean
{
    public float attackMoment = 1f;
    public int damage = 30;
    public int destroyZoneDelay = 5;
    public ExplosionType explosionType = ExplosionType.GroundSmashExplosion;
    public SceneObject? smashArea;
    public List<SceneObject> particles = [];
    public AnimationCurve forceCurve = AnimationCurve.Linear(0f, 30f, 10f, 0f);
    public string attackSoundEffect = "Attack/Explosion/Fire";

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IExplosionManager? explosionManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public ISoundManager? soundManager;

    private BaseBossController? bossController;
    private float startTime;
    private bool gone;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public void Init(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossController = controller;
        startTime = Now;
    }

    protected override void Update()
    {
        float e = Now - startTime;
        if (e > destroyZoneDelay && !gone)
        {
            gone = true;
            EngineObject.Destroy(SceneObject);
        }
        if (smashArea is null || smashArea.ActiveSelf)
            return;
        if (e > attackMoment)
        {
            smashArea.SetActive(true);
            foreach (var particle in particles) particle.SetActive(true);
            soundManager?.Play(attackSoundEffect, smashArea.Transform.Position, 0f);
        }
    }

    public void HitPlayer(int id)
    {
        if (bossController is not { } boss || playerManager is not { } player)
            return;
        int bossId = boss.CurrentStatus?.BossID ?? -1;
        if (bossManager?.IsBossDead(bossId) != false)
            return;
        if (player.GetCurrentPlayerPresenter() is not { } presenter)
            return;
        var d = player.GetPlayerPosition() - boss.GetBossPosition();
        bool ragdoll = player.isPlayerRagDoll();
        if (id == player.GetPlayerID() && !ragdoll)
        {
            explosionManager?.InitExplosion(bossId, explosionType, player.GetPlayerPosition());
            BossPlayerHit.Hit(player, bossId, damage, DamageType.Collision, d);
        }
        if (ragdoll)
            presenter.GetRigidbody()?.AddForce(d * forceCurve.Evaluate(d.Length()), ForceMode.Impulse);
    }
}
