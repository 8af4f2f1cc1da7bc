using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Both revolvers fire along their curves over the move: each channel shoots at most every 0.1 s while its curve is
/// above 0, and every shot sounds and draws its tracer; only a hero inside that channel's cone is hit.
/// </summary>
public sealed class CowboyShootingObject : Behaviour, ISubBean
{
    public const float ShotTimeInterval = 0.1f;
    public const float DefaultMaxShotDistance = 20.0f;

    public string ShootVFX = "Shot tracer/Bullet/Light";
    public string hitVFX = "Hit/Blood";
    public string shootSoundEffect = "Attack/Pistol/HeavyPistol";
    public float shotDamage = 15f;
    public bool isToSynchronizePositionWithBoss = true;
    public float maxShotDistance = DefaultMaxShotDistance;

    public List<CowboyShootingSettings> shootingSettings = [];

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public ITimeManager? timeManager;

    private BossWeaponRig rig;
    private float startTime;
    private float fullDuration;
    private int hitSoundId = -1;
    private bool isInit;

    public ShotTracerVFXParameters? shotTracerVFXParameters;
    public SimpleDirectedVFXParameters? shotHitVFXParameters;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    [Serializable]
    public sealed class CowboyShootingSettings
    {
        public BossPresenter.ArmHand hand;
        public AnimationCurve ShootingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public Transform? ShootArea;
        public float ShootingHorizontalAngleDelta = 22.5f;
        public float ShootingVerticalAngleDelta = 22.5f;
        public float LastShotTime = -1f;
    }

    public void Init(BaseBossController controller, float duration)
    {
        rig = BossWeaponRig.Of(controller, playerManager, nameof(CowboyShootingObject), "the revolvers hit nobody");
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
        foreach (var setting in shootingSettings)
        {
            if (!(setting.ShootingTimeCurve.Evaluate(e / fullDuration) > 0f))
                continue;
            if (!(now - setting.LastShotTime > ShotTimeInterval))
                continue;
            var muzzle = rig.Muzzle(setting.hand);
            setting.LastShotTime = now;
            Shoot(setting, muzzle);
        }
        if (e > fullDuration)
        {
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            EngineObject.Destroy(SceneObject);
        }
    }

    private void Shoot(CowboyShootingSettings setting, Transform? muzzle)
    {
        var from = muzzle?.Position ?? Transform.Position;
        shotTracerVFXParameters = new ShotTracerVFXParameters(ShootVFX);
        shotTracerVFXParameters.Set(from, muzzle?.Forward ?? Transform.Forward, 1f, muzzle, 1f);
        vfxManager?.EmitEffect(shotTracerVFXParameters);
        hitSoundId = soundManager?.Play(shootSoundEffect, from, 0f) ?? -1;
        if (setting.ShootArea is not { } area || rig.Player is not { } player)
            return;
        if (!BossShotCone.Contains(area.Position, area.Forward, player.Position, maxShotDistance, setting.ShootingHorizontalAngleDelta, setting.ShootingVerticalAngleDelta))
            return;
        BossPlayerHit.Hit(playerManager, rig.BossId, shotDamage, DamageType.Energy, Vector3.UnitZ);
        shotHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        shotHitVFXParameters.Set(player.Position, BossPlayerHit.Direction(area.Position - player.Position));
        vfxManager?.EmitEffect(shotHitVFXParameters);
    }
}
