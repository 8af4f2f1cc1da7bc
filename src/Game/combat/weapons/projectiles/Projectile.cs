using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>
/// A pooled body fired by a weapon. It never deals damage: contacts, triggers and expiry go to its receiver.
/// Things to know:
/// - The receiver steps it (<see cref="ProceedOnFixedUpdate"/>) once per physics step; without a receiver it reports nothing.
/// - A contact with an entity whose id equals the owner's is dropped, so an owner id of -1 also drops every
///   contact with plain scenery.
/// - With the landing delay, landing on terrain parks it; it reports only when its lifetime runs out, where it lies.
/// </summary>
public class Projectile : Behaviour, ISubBean, IInitable, ICollisionListener, ITriggerListener
{
    public float autoDestroyDelay = 15f;
    public float autoDestroyDistance = 200f;
    public Rigidbody? controlledRigidbody;
    public ExplosionType type = ExplosionType.GrenadeUsual;
    public Collider? colliderMain;
    public string voidZoneType = string.Empty;
    public float voidZoneRadius;
    public bool notExplodeIfCollide;
    public bool notExplodeIfCollideProjectile;
    public bool checkTerrain;
    public bool useExplosionDelay;
    public ParticleSystem? explosionDelayEffect;
    public ParticleSystem? flyEffect;
    public MeshRenderer? projectileMesh;
    public int collisionLayerMask;

    [NotCopied] private IProjectileCollisionReceiver? receiver;
    [NotCopied] private int ownerID = -1;
    [NotCopied] private float damage;
    [NotCopied] private DamageType damageType;
    [NotCopied] private float customAutoDestroyDelay = -1f;
    [NotCopied] private List<int> ignoredIds = [];

    /// <summary>Game time of the launch.</summary>
    [NotCopied] public float StartTime;

    public IProjectileCollisionReceiver? Receiver => receiver;
    public int OwnerID => ownerID;
    public float ImpactDamage => damage;
    public DamageType DamageType => damageType;
    public ExplosionType ExplosionType => type;
    public Collider? ColliderMain => colliderMain;
    public string VoidZoneType => voidZoneType;
    public float VoidZoneRadius => voidZoneRadius;
    public bool CheckTerrain => checkTerrain;
    public int CollisionLayerMask => collisionLayerMask;
    public float AutoDestroyDistance => autoDestroyDistance;

    /// <summary>The hit of this projectile's impact on what the result touched; ray falloff and crits of hitscan shots do not apply.</summary>
    public HitParams ImpactHit(in ProjectileCollisionEnterResult result) => new()
    {
        OwnerId = result.ShootedHittableID,
        OtherId = ownerID,
        Damage = damage,
        EquilibriumDamage = 0f,
        DamageType = damageType,
        HitPos = result.HitPosition,
        HitDir = result.ShootDirection,
        HitByEffect = false,
    };

    /// <summary>Ids the explosion of this projectile must spare.</summary>
    public List<int> IgnoredIds
    {
        get => ignoredIds;
        set => ignoredIds = value ?? [];
    }

    public bool IsExplosionDelayEffectAvailable => useExplosionDelay && explosionDelayEffect is not null;

    public virtual void Init()
    {
        if (!useExplosionDelay) return;
        explosionDelayEffect?.SceneObject.SetActive(false);
        if (colliderMain is not null) colliderMain.Enabled = true;
        if (controlledRigidbody is not null) controlledRigidbody.IsKinematic = false;
        if (projectileMesh is not null) projectileMesh.Enabled = true;
    }

    public virtual void DeInit() => receiver = null;

    /// <summary>Starts a flight; pass -1 as <paramref name="autoDestroyTime"/> for the template's own lifetime.</summary>
    public virtual void Launch(IProjectileCollisionReceiver receiver, int ownerID, float impactDamage, DamageType damageType, Vector3 velocity, float autoDestroyTime)
    {
        if (controlledRigidbody is not null)
        {
            controlledRigidbody.IsKinematic = false;
            ResetRigidbody();
        }
        StartTime = Time.ScaledTime;
        this.receiver = receiver;
        this.ownerID = ownerID;
        this.damageType = damageType;
        damage = impactDamage;
        customAutoDestroyDelay = autoDestroyTime;
        flyEffect?.Play(withChildren: true);
    }

    /// <summary>Called by the receiver once per physics step.</summary>
    public virtual void ProceedOnFixedUpdate()
    {
        if (receiver is null) return;
        float lifetime = customAutoDestroyDelay > 0f ? customAutoDestroyDelay : autoDestroyDelay;
        if (Time.ScaledTime - StartTime < lifetime) return;
        customAutoDestroyDelay = -1f;
        receiver.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(this, -1, Transform.Position, Transform.Forward));
    }

    public void SetPosition(Vector3 position)
    {
        if (controlledRigidbody is not null) controlledRigidbody.Position = position;
        else Transform.Position = position;
    }

    public void SetRotation(Quaternion rotation)
    {
        if (controlledRigidbody is not null) controlledRigidbody.Rotation = rotation;
        else Transform.Rotation = rotation;
    }

    public void ResetRigidbody()
    {
        if (controlledRigidbody is null) return;
        controlledRigidbody.Velocity = Vector3.Zero;
        controlledRigidbody.AngularVelocity = Vector3.Zero;
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (IsContactIgnored(other) || other.Layer == LayersContainer.CollisionSensorLayerIndex) return;
        SendCollision(other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true), Transform.Position, Transform.Forward);
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (receiver is null) return;
        var other = collision.Collider;
        if (other.Layer == LayersContainer.TerrainLayerIndex)
        {
            if (IsExplosionDelayEffectAvailable) Park();
            flyEffect?.Stop(withChildren: true);
        }
        if (IsContactIgnored(other)) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var direction = collision.ContactCount > 0 ? -collision.GetContact(0).Normal : Transform.Forward;
        SendCollision(other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true), point, direction);
    }

    protected void SendCollision(IWithID? entity, Vector3 point, Vector3 direction)
    {
        int id = entity?.ID ?? -1;
        if (id == ownerID || receiver is null) return;
        receiver.OnProjectileCollisionEnter(new ProjectileCollisionEnterResult(this, id, point, direction));
    }

    private bool IsContactIgnored(Collider other) =>
        receiver is null
        || notExplodeIfCollide
        || IsExplosionDelayEffectAvailable
        || (notExplodeIfCollideProjectile && other.SceneObject.GetComponentInParent<Projectile>(includeInactive: true) is not null);

    // Landed on terrain with the delay: lie still and hidden, showing only the delay effect until the lifetime ends.
    private void Park()
    {
        if (colliderMain is not null) colliderMain.Enabled = false;
        if (controlledRigidbody is not null)
        {
            ResetRigidbody();
            controlledRigidbody.IsKinematic = true;
        }
        if (projectileMesh is not null) projectileMesh.Enabled = false;
        var effect = explosionDelayEffect!;
        effect.SceneObject.SetActive(true);
        // Any level orientation serves; upright is the simplest.
        effect.Transform.Rotation = Quaternion.Identity;
        effect.Play(withChildren: true);
    }
}
