using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// The grenade volley: first throw at 2 s, then every 1.8 s, five at most. Things to know:
/// - the burst happens at the mark left where the hero stood, not where the grenade lands (it only flies for show);
/// - marks and grenades are children of the move, so a mark that has not filled when the move ends never bursts.
/// </summary>
public sealed class HarlequinGrenadeObject : Behaviour, ISubBean
{
    public const float GrenadeThrowAngle = 0.6981317f;
    public const float MinGrenadeSpeed = 1f;
    public const float MaxGrenadeSpeed = 20f;
    public const int MaxThrows = 5;
    private const float Cos40 = 0.76604444f;
    private const float Tan40 = 0.8390996f;

    public SceneObject? grenadePrefab;
    public PrepareExplosion? prepareToExplosionPrefab;
    public string shootSoundEffect = "Attack/Explosion/FireSmall";
    public string voidZoneType = VoidZoneType.None;
    public ExplosionType explosionType = ExplosionType.HarlequinGrenadeExplosion;
    public float radius = 0.5f;

    [Inject] public ITimeManager? timeManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IExplosionManager? explosionManager;
    [Inject] public IPlayerManager? playerManager;

    private BaseBossController? bossController;
    private float startTime, fullDuration;
    private bool isInit;
    private int hitSoundId = -1;
    private int bossId;
    public float timeBeforeFirstThrow = 2f;
    public float timeBetweenThrow = 1.8f;
    private int throwCount;
    private float nextThrowTime;
    [NotCopied] private readonly List<int> ignoreBoss = [0];

    public float Now => HarlequinMoves.Now(timeManager);

    public int ThrowCount => throwCount;

    public void Init(BaseBossController controller, float duration, float evaluateValue)
    {
        bossController = controller ?? throw new ArgumentNullException(nameof(controller));
        startTime = Now;
        fullDuration = duration;
        bossId = controller.CurrentStatus?.BossID ?? -1;
        ignoreBoss[0] = bossId;
        isInit = true;
        nextThrowTime = Now + timeBeforeFirstThrow;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (Now - startTime > fullDuration || (bossManager?.IsBossDead(bossId) ?? false))
        {
            isInit = false;
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            EngineObject.Destroy(SceneObject);
            return;
        }
        if (Now >= nextThrowTime && throwCount < MaxThrows)
        {
            ThrowGrenade();
            SpawnPrepareExplosionPrefab();
            throwCount++;
            nextThrowTime = Now + timeBetweenThrow;
        }
    }

    /// <summary>
    /// The launch speed of a 40° arc that reaches a point <paramref name="d"/> away and <paramref name="h"/> higher,
    /// within 1..20 m/s; where no 40° arc reaches (a point too high) he throws as hard as he can.
    /// </summary>
    public static float ThrowSpeed(float d, float h, float g)
    {
        // Straight over his head the formula is 0 / 0: the gentlest lob.
        if (d <= 1e-5f) return MinGrenadeSpeed;
        float speed = MathF.Sqrt(d * d * g / (2f * Cos40 * Cos40 * (d * Tan40 - h)));
        if (float.IsNaN(speed) || float.IsInfinity(speed)) return MaxGrenadeSpeed;
        return Math.Clamp(speed, MinGrenadeSpeed, MaxGrenadeSpeed);
    }

    public void ThrowGrenade()
    {
        var player = playerManager?.GetPlayerPosition() ?? Transform.Position;
        var muzzle = bossController?.GetBossPresenter()?.GetMuzzle(BossPresenter.ArmHand.Right);
        var m = muzzle?.Position ?? Transform.Position;
        var direction = BossPlayerHit.Direction(new Vector3(player.X - m.X, GrenadeThrowAngle, player.Z - m.Z));
        var rotation = BrivokUtils.LookRotation(direction);
        var offset = bossController?.WeaponConfigs.Length > 0 ? bossController.GetCurrentWeaponConfig().BossWeaponSettings.BoneOffset : Vector3.Zero;
        var release = muzzle is null ? m : muzzle.TransformPoint(offset);
        float d = new Vector2(player.X - release.X, player.Z - release.Z).Length();
        float speed = ThrowSpeed(d, player.Y - release.Y, Physics.Gravity.Length());
        if (grenadePrefab is null) return;
        var grenade = SceneObject.Instantiate(grenadePrefab, Transform);
        grenade.Transform.SetPositionAndRotation(m, rotation);
        grenade.SetActive(true);
        if (grenade.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = m;
            body.Rotation = rotation;
            body.Velocity = direction * speed;
        }
    }

    public void SpawnPrepareExplosionPrefab()
    {
        if (prepareToExplosionPrefab is null) return;
        var at = (playerManager?.GetPlayerTransform()?.Position ?? Transform.Position) + new Vector3(0f, 0.2f, 0f);
        var mark = SceneObject.Instantiate(prepareToExplosionPrefab.SceneObject, Transform);
        mark.Transform.Position = at;
        mark.SetActive(true);
    }

    public void SpawnExplosion(Vector3 position)
    {
        hitSoundId = soundManager?.Play(shootSoundEffect, position, 0f) ?? -1;
        if (explosionManager is null) BossLog.Missing(nameof(HarlequinGrenadeObject), nameof(IExplosionManager) + " (the marks burst harmlessly)");
        explosionManager?.InitExplosion(bossId, explosionType, position, ignoreBoss);
        voidZoneManager?.CreateRoundVoidZone(bossId, voidZoneType, position, radius, 1f, ignoreBoss);
    }
}
