using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>Raises explosions and hands each victim its share, one victim per late frame, in the order they were found.</summary>
public sealed class ExplosionManager : Behaviour, IExplosionManager, IPostResolved
{
    public const float ShakeEffectDistance = 20f;
    public const string IgnoreForceTag = "IgnoreExplosionForce";
    public const float AdditionalRangeCoefForBf = 1.5f;
    public const int ColliderBufferSize = 300;
    public const string HeavyDamageStat = "Stat/Heavy/Damage";

    private readonly SizedExplosionParametrs vfxParametrs = new();
    private readonly Collider?[] hittedColliders = new Collider?[ColliderBufferSize];
    private readonly List<int> hittedIds = new(10);
    private readonly Queue<ExplosionOrder> explosions = new();
    private readonly HashSet<string> missingLogged = [];
    private readonly Random random = Random.Shared;

    private ExplosionParametrs[] explosionParametrs = [];
    private int explosionLayerMask;
    private int checkHidingLayerMask;

    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IBattlefieldManager? battlefieldManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    /// <summary>Shares waiting for their late frame.</summary>
    public int PendingCount => explosions.Count;

    protected override void Awake()
    {
        var table = ExplosionTable.LoadDefault();
        explosionParametrs = table.Entries;
        explosionLayerMask = table.ExplosionLayerMask;
        checkHidingLayerMask = table.CheckHidingLayerMask;
    }

    public void PostResolved() => explosions.Clear();

    protected override void OnDisable() => explosions.Clear();

    public void InitExplosion(int initiatorID, ExplosionType explosionType, Vector3 point, IReadOnlyList<int>? ignoredIds = null, ExplosionModificators? modificators = null)
    {
        if ((int)explosionType == -1 || explosionType == ExplosionType.NoExplosion) return;
        var entry = Find(explosionType);

        vfxParametrs.Set(entry.EffectType);
        vfxParametrs.Set(point, entry.Range);

        float range = entry.Range, maxDamage = entry.MaxDamage, maxForce = entry.MaxForce, scale = 1f;
        if (modificators is not null)
        {
            range *= modificators.RadiusMultiplier;
            maxDamage *= modificators.DamageMultiplier;
            maxForce *= modificators.ForceMultiplier;
            scale = modificators.RadiusMultiplier;
        }

        if (entry.NeedCameraShakeEffect) Shake(point);

        hittedIds.Clear();
        if (range > 0f)
        {
            int count = Physics.OverlapSphereNonAlloc(point, range, hittedColliders, explosionLayerMask, TriggerInteraction.Ignore);
            for (int i = 0; i < count; i++)
            {
                var collider = hittedColliders[i];
                hittedColliders[i] = null;
                if (collider is null || collider.SceneObject.CompareTag(IgnoreForceTag)) continue;
                Process(collider, initiatorID, point, range, maxDamage, maxForce, entry, ignoredIds);
            }
        }

        vfxParametrs.SetEffectScale(scale);
        if (vfxManager is null) LogMissing("IVFXManager", "explosions show no effect");
        else vfxManager.EmitEffect(vfxParametrs);
        if (soundManager is null) LogMissing("ISoundManager", "explosions are silent");
        else soundManager.Play(entry.SoundType, point, 0f);
        if (battlefieldManager is null) LogMissing("IBattlefieldManager", "NPCs do not notice explosions");
        else battlefieldManager.RegisterSource(initiatorID, BfSourceType.Explosion, point, range * AdditionalRangeCoefForBf);
    }

    protected override void LateUpdate()
    {
        if (explosions.Count == 0) return;
        var order = explosions.Dequeue();
        if (universalDialer is null)
        {
            LogMissing("IUniversalDialer", "explosion shares reach nobody");
            return;
        }
        universalDialer.Dial<IExplodableManager>(order.TargetID).Explode(new ExplodeParams
        {
            Id = order.TargetID,
            OtherId = order.InitiatorID,
            ClosestPoint = order.ClosestPoint,
            ExplosionDirection = order.Direction,
            Damage = order.Damage,
            DamageType = order.DmgType,
            Force = order.Force,
            ApplyForceMode = order.ApplyForceMode,
        });
    }

    private ExplosionParametrs Find(ExplosionType type)
    {
        foreach (var entry in explosionParametrs)
        {
            if (entry.Type == type) return entry;
        }
        throw new InvalidOperationException($"Not found explosion parametrs for type '{type}'.");
    }

    private void Shake(Vector3 point)
    {
        if (playerManager is null || cameraManager is null)
        {
            LogMissing(playerManager is null ? "IPlayerManager" : "ICameraManager", "explosions do not shake the camera");
            return;
        }
        float distance = Vector3.Distance(playerManager.GetPlayerPosition(), point);
        if (distance <= ShakeEffectDistance)
            cameraManager.StartCameraEffect(CameraEffectType.Shake, 1f - distance / ShakeEffectDistance);
    }

    private void Process(Collider collider, int initiatorID, Vector3 point, float range, float maxDamage, float maxForce, in ExplosionParametrs entry, IReadOnlyList<int>? ignoredIds)
    {
        var closest = collider is MeshCollider ? collider.Bounds.ClosestPoint(point) : collider.ClosestPoint(point);
        if (Physics.Linecast(point, closest, out var cover, checkHidingLayerMask) && cover.Collider != collider) return;

        var offset = closest - point;
        if (offset.LengthSquared() < 0.0001f)
            offset += new Vector3(RandomNudge(), 0.01f, RandomNudge());
        float distance = offset.Length();
        var direction = distance <= 0.00001f ? Vector3.Zero : offset / distance;

        float k = 1f - distance / range;
        float damage = maxDamage * k;
        float force = maxForce * k;
        if (IsPlayer(initiatorID)) damage = PlayerDamage(damage);

        var entity = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        if (entity is null)
        {
            collider.AttachedRigidbody?.AddForce(direction * force, entry.ApplyForceMode);
            return;
        }

        int id = entity.ID;
        if (hittedIds.Contains(id) || (ignoredIds is not null && ignoredIds.Contains(id))) return;
        hittedIds.Add(id);
        explosions.Enqueue(new ExplosionOrder
        {
            TargetID = id,
            InitiatorID = initiatorID,
            ClosestPoint = closest,
            Direction = direction,
            Damage = damage,
            DmgType = entry.DmgType,
            Force = force,
            ApplyForceMode = entry.ApplyForceMode,
        });
    }

    private float RandomNudge() => (float)(random.NextDouble() * 0.02 - 0.01);

    private bool IsPlayer(int id) => playerManager is not null && playerManager.GetPlayerID() == id;

    private float PlayerDamage(float damage)
    {
        if (playerWeaponManager?.IsCheatUberDamage == true) return float.PositiveInfinity;
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "the player's explosions get no heavy-damage bonus");
            return damage;
        }
        return damage * (1f + statsManager.GetStatValue(HeavyDamageStat));
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ExplosionManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
