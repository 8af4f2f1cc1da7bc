using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>
/// The molotov move: five spots marked round the boss, five bottles thrown at them together, and 0.7 s later a blast and
/// a 5 s fire at every spot, wherever the bottles ended up. Bottles still out when the object goes return with it, so
/// no late contact reaches a destroyed receiver.
/// </summary>
public sealed class VizEduzeveMolotovCocktailsObject : Behaviour, ISubBean, IProjectileCollisionReceiver
{
    public enum MolotovThrowState
    {
        Prepare = 0,
        Throwing = 1,
        Explode = 2,
        VoidZone = 3,
    }

    public const float MaxThrowDistance = 10.0f;
    public const float MinThrowDistance = 2.0f;
    public const float VoidZoneRadius = 2.0f;
    public const float VoidZoneDuration = 5.0f;
    public const float GrenadeThrowAngle = 0.6981317f;
    public const float MuzzleOffsetDistance = 0.5f;
    public const float MinGrenadeSpeed = 1.0f;
    public const float MaxGrenadeSpeed = 20.0f;
    public const float MolotovFlightTime = 0.7f;
    public const float AttackZoneAnimationDuration = 1.0f;
    public const int SpotCount = 5;

    private const float Cos40 = 0.76604444f;
    private const float Tan40 = 0.8390996f;
    private const float RayHeight = 20f;

    public float attackTime = 1f;
    public int cocktailsThrowPositionsMask = LayersContainer.TerrainLayerMask;
    public string GrenadePrefab = "projectiles/boss-molotov";
    public string FireZonePrefab = BossMoveTemplates.MolotovFireZoneAddress;

    private BaseBossController? bossController;
    [Inject] public BinderyContext? context;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IPoolManager? poolManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IExplosionManager? explosionManager;

    private float prepareStartTime;
    private float molotovFlightSTartTime;
    private float voidZoneStartTime;
    private Vector3[] molotovPositions = [];
    private MolotovThrowState currentMolotovThrowState;
    private readonly List<Projectile> grenades = new(SpotCount);
    private readonly List<Projectile> landed = new(SpotCount);
    private readonly List<MolotovFireZone> fireZones = new(SpotCount);
    private readonly List<int> ignoreBoss = new(1);

    public MolotovThrowState State => currentMolotovThrowState;
    public IReadOnlyList<Vector3> MolotovPositions => molotovPositions;
    public IReadOnlyList<Projectile> Grenades => grenades;
    public IReadOnlyList<MolotovFireZone> FireZones => fireZones;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    private int BossId => bossController?.CurrentStatus?.BossID ?? -1;

    public void Init(BaseBossController controller)
    {
        bossController = controller ?? throw new ArgumentNullException(nameof(controller));
        prepareStartTime = Now;
        molotovPositions = new Vector3[SpotCount];
        currentMolotovThrowState = MolotovThrowState.Prepare;
    }

    protected override void Update()
    {
        if (bossController is null) return;
        ReturnLanded();
        switch (currentMolotovThrowState)
        {
            case MolotovThrowState.Prepare: SetThrowPositions(); break;
            case MolotovThrowState.Throwing: Throw(); break;
            case MolotovThrowState.Explode: Explode(); break;
            case MolotovThrowState.VoidZone: EndAttack(); break;
        }
    }

    // The bottles are ours to expire: a projectile's lifetime runs only while its receiver steps it.
    protected override void FixedUpdate()
    {
        for (int i = grenades.Count - 1; i >= 0; i--)
            if (i < grenades.Count) grenades[i].ProceedOnFixedUpdate();
    }

    public void SetThrowPositions()
    {
        var boss = bossController!;
        var origin = boss.GetBossPosition();
        Transform.Position = origin;
        Transform.Rotation = boss.GetBossRotation();
        var zoneTemplate = BossModelTemplates.Find(FireZonePrefab)?.GetComponent<MolotovFireZone>();
        if (zoneTemplate is null) BossLog.Once($"{nameof(VizEduzeveMolotovCocktailsObject)}: no fire-zone marker at '{FireZonePrefab}'; the spots show no warning.");
        if (poolManager is null) BossLog.Missing(nameof(VizEduzeveMolotovCocktailsObject), nameof(IPoolManager) + " (the spots show no warning and no bottles fly)");
        for (int i = 0; i < SpotCount; i++)
        {
            float theta = 2f * MathF.PI * i / SpotCount + RandomSource.Range(0f, 2f * MathF.PI / SpotCount);
            float r = RandomSource.Range(MinThrowDistance, MaxThrowDistance);
            var spot = origin + new Vector3(r * MathF.Sin(theta), 0f, r * MathF.Cos(theta));
            if (Physics.Raycast(spot + new Vector3(0f, RayHeight, 0f), -Vector3.UnitY, out var hit, float.PositiveInfinity, cocktailsThrowPositionsMask))
                spot = hit.Point;
            molotovPositions[i] = spot;
            if (zoneTemplate is null || poolManager is null) continue;
            var zone = poolManager.GetFromPool(zoneTemplate, spot, Quaternion.Identity);
            zone.Prepare(1f / (attackTime + MolotovFlightTime));
            fireZones.Add(zone);
        }
        currentMolotovThrowState = MolotovThrowState.Throwing;
    }

    public void Throw()
    {
        if (!(Now - prepareStartTime > attackTime)) return;
        var boss = bossController!;
        var presenter = boss.CurrentPresenter;
        var muzzle = presenter?.GetMuzzle(BossPresenter.ArmHand.Right) ?? Transform;
        // Thrown from an empty hand, the bottles do no impact damage and make no sound; the spots still burst.
        int inHand = boss.GetCurrentWeaponInHandIndex();
        var weaponConfig = inHand >= 0 && inHand < boss.WeaponConfigs.Length ? boss.WeaponConfigs[inHand] : null;
        var weapon = weaponConfig?.Weapon as IRangeWeapon;
        var template = ProjectileTemplates.Get(GrenadePrefab);
        if (template is null) BossLog.Once($"{nameof(VizEduzeveMolotovCocktailsObject)}: no projectile template '{GrenadePrefab}'; no bottles fly, the spots still burst.");
        var m = muzzle.Position;
        var b = muzzle.TransformPoint(weaponConfig?.BossWeaponSettings.BoneOffset ?? Vector3.Zero);
        float g = Physics.Gravity.Length();
        for (int i = 0; i < SpotCount && template is not null && poolManager is not null; i++)
        {
            var grenade = poolManager.GetFromPool(template);
            context?.InjectDependenciesTo(grenade);
            float a = MathF.PI * (2 * i + 1) / SpotCount;
            var s = m + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * MuzzleOffsetDistance;
            var t = molotovPositions[i];
            var d = BossPlayerHit.Direction(new Vector3(t.X - s.X, GrenadeThrowAngle, t.Z - s.Z));
            grenade.SetPosition(s);
            grenade.SetRotation(BrivokUtils.LookRotation(d, Vector3.UnitY));
            float speed = ThrowSpeed(MathF.Sqrt((t.X - b.X) * (t.X - b.X) + (t.Z - b.Z) * (t.Z - b.Z)), t.Y - b.Y, g);
            grenade.Launch(this, BossId, weapon?.Damage ?? 0f, grenade.DamageType, d * speed, -1f);
            grenades.Add(grenade);
            if (weapon is not null && !string.IsNullOrEmpty(weapon.ShootSound)) soundManager?.Play(weapon.ShootSound, s, 0f);
        }
        molotovFlightSTartTime = Now;
        currentMolotovThrowState = MolotovThrowState.Explode;
    }

    /// <summary>
    /// The launch speed of a 40° arc over horizontal distance <paramref name="d"/> to a spot <paramref name="h"/> higher,
    /// within [1, 20]. A spot no 40° arc reaches (the root is not a number) gets the strongest throw, one right at the
    /// hand the weakest.
    /// </summary>
    public static float ThrowSpeed(float d, float h, float g)
    {
        float speed = MathF.Sqrt(d * d * g / (2f * Cos40 * Cos40 * (d * Tan40 - h)));
        if (float.IsNaN(speed)) return d <= 1e-5f ? MinGrenadeSpeed : MaxGrenadeSpeed;
        return Math.Clamp(speed, MinGrenadeSpeed, MaxGrenadeSpeed);
    }

    public void Explode()
    {
        if (!(Now - molotovFlightSTartTime >= MolotovFlightTime)) return;
        int bossId = BossId;
        ignoreBoss.Clear();
        ignoreBoss.Add(bossId);
        if (explosionManager is null) BossLog.Missing(nameof(VizEduzeveMolotovCocktailsObject), nameof(IExplosionManager) + " (the spots burst without a blast)");
        if (voidZoneManager is null) BossLog.Missing(nameof(VizEduzeveMolotovCocktailsObject), nameof(IVoidZoneManager) + " (the spots leave no fire)");
        for (int i = 0; i < fireZones.Count; i++)
        {
            var zone = fireZones[i];
            zone.Explode();
            var at = zone.Transform.Position;
            explosionManager?.InitExplosion(bossId, ExplosionType.DeadlyIgnitionExplosion, at, ignoreBoss);
            voidZoneManager?.CreateRoundVoidZone(bossId, VoidZoneType.DeadlyFire, at, VoidZoneRadius, 0f, ignoreBoss);
        }
        voidZoneStartTime = Now;
        currentMolotovThrowState = MolotovThrowState.VoidZone;
        global::Ulvar.Engine.Application.EngineLog.Info($"Viz Eduzeve molotovs: {fireZones.Count} spots burst round boss {bossId}");
    }

    public void EndAttack()
    {
        if (!(Now - voidZoneStartTime >= VoidZoneDuration)) return;
        ReturnFireZones();
        EngineObject.Destroy(SceneObject);
    }

    public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result)
    {
        var projectile = result.projectile;
        int index = projectile is null ? -1 : grenades.IndexOf(projectile);
        if (index < 0) return;
        grenades.RemoveAt(index);
        // Back to the pool outside the physics callback that told us.
        landed.Add(projectile!);
    }

    protected override void OnDestroy()
    {
        ReturnFireZones();
        ReturnLanded();
        for (int i = grenades.Count - 1; i >= 0; i--) poolManager?.ReturnToPool(grenades[i]);
        grenades.Clear();
    }

    private void ReturnLanded()
    {
        for (int i = landed.Count - 1; i >= 0; i--) poolManager?.ReturnToPool(landed[i]);
        landed.Clear();
    }

    private void ReturnFireZones()
    {
        for (int i = fireZones.Count - 1; i >= 0; i--) poolManager?.ReturnToPool(fireZones[i]);
        fireZones.Clear();
    }
}
