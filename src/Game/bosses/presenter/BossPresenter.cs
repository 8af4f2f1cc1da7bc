using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// A pooled boss body that adopts the boss's model. Things to know:
/// - the animator, agent and rigid body are the presenter's own; the animator finds its bones in the adopted model;
/// - the body moves by the animation's root motion along the agent's path, except while dashing;
/// - the model, not the body, is snapped to the ground.
/// </summary>
public sealed class BossPresenter : Behaviour, IBossPresenter, IWithID, ICollisionEnter, IAnimatorMoveHandler, IRaycastFilter
{
    public enum ArmHand
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>How far below the body the ground is looked for.</summary>
    public const float GroundRayLength = 1f;

    private const float DegreesToRadians = MathF.PI / 180f;

    public BossSource? Source;

    [NotCopied] private readonly CollisionEnterFilter collisionEnterFilter = new();
    [NotCopied] private Animator? animator;
    [NotCopied] private NavMeshAgent? navMeshAgent;
    [NotCopied] private SceneObject? modelInstance;
    [NotCopied] private ModelHelper? modelHelper;
    [NotCopied] private Collider? mainCollider;
    [NotCopied] private IUniversalDialer? universalDialer;
    [NotCopied] private int id = -1;
    [NotCopied] private IPoolManager? poolManager;
    [NotCopied] private SceneObject? currentWeaponInRightHand;
    [NotCopied] private SceneObject? currentWeaponInLeftHand;
    [NotCopied] private Transform? muzzlePointRightHand;
    [NotCopied] private Transform? muzzlePointLeftHand;
    [NotCopied] private Animator? weaponAnimatorRightHand;
    [NotCopied] private Animator? weaponAnimatorLeftHand;
    [NotCopied] private Rigidbody? physicsBody;
    [NotCopied] private bool isDashing;

    public int ID => id;

    public bool IsDashing => isDashing;

    public void Setup(BinderyContext context, SceneObject model, RuntimeAnimatorController? animatorController, string avatar, int bossId, float heatAmount)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(model);
        modelInstance = model;
        Source?.Init(bossId, Transform);
        physicsBody = GetComponent<Rigidbody>();
        modelHelper = model.GetComponent<ModelHelper>();
        modelHelper?.EnsureLinks();
        mainCollider = modelHelper is { Colliders.Length: > 0 } helper ? helper.Colliders[0] : null;
        universalDialer = context.GetBean<IUniversalDialer>();
        poolManager = context.GetBean<IPoolManager>();
        if (universalDialer is null) BossLog.Missing(nameof(BossPresenter), nameof(IUniversalDialer));
        if (poolManager is null) BossLog.Missing(nameof(BossPresenter), nameof(IPoolManager));
        id = bossId;

        Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        model.Transform.SetParent(Transform, keepWorldPose: false);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        navMeshAgent = GetComponent<NavMeshAgent>();
        navMeshAgent?.Warp(Transform.Position);

        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            // The presenter moves the body itself, from the animator-move callback.
            animator.ApplyRootMotion = false;
            animator.RuntimeAnimatorController = animatorController;
            // The bones are the adopted model's: found again for every model.
            animator.Rebind();
        }
        PointRouters(this);
        SetHeat(heatAmount);
    }

    public void DeInit()
    {
        if (animator is not null) animator.RuntimeAnimatorController = null;
        id = -1;
        RemoveCurrentWeapon(ArmHand.Right);
        RemoveCurrentWeapon(ArmHand.Left);
        PointRouters(null);
        isDashing = false;
    }

    public void SetHeat(float amount) => modelHelper?.SetHeatAmount(amount);

    public Vector3 GetSourcePosition() => Source is not null ? Source.GetMainObjectPosition() : Transform.Position;

    public void ChangeModel(SceneObject modelTemplate)
    {
        ArgumentNullException.ThrowIfNull(modelTemplate);
        var at = modelInstance?.Transform ?? Transform;
        var next = poolManager is not null
            ? poolManager.GetFromPool(modelTemplate, at.Position, at.Rotation)
            : SceneObject.Instantiate(modelTemplate, at.Position, at.Rotation);
        if (modelInstance is not null)
        {
            PointRouters(null);
            if (poolManager is null || !poolManager.ReturnToPool(modelInstance))
                EngineObject.Destroy(modelInstance);
        }
        modelInstance = next;
        modelHelper = next.GetComponent<ModelHelper>();
        modelHelper?.EnsureLinks();
        mainCollider = modelHelper is { Colliders.Length: > 0 } helper ? helper.Colliders[0] : null;
        next.Transform.SetParent(Transform, keepWorldPose: true);
        PointRouters(this);
    }

    public Collider?[] GetColliders()
    {
        var colliders = modelHelper?.Colliders ?? [];
        var all = new Collider?[colliders.Length + 2];
        all[0] = mainCollider;
        all[1] = Source?.GetSourceCollider();
        Array.Copy(colliders, 0, all, 2, colliders.Length);
        return all;
    }

    public void PlaceWeaponInHand(NPCWeaponConfig config, ArmHand hand)
    {
        ArgumentNullException.ThrowIfNull(config);
        RemoveCurrentWeapon(hand);
        var point = hand == ArmHand.Right ? modelHelper?.WeaponPlaceholder : modelHelper?.SecondaryWeaponPlaceHolder;
        if (config.Weapon is not { } weapon || point is null || poolManager is null)
            return;
        if (!NPCWeaponModels.Default.Contains(weapon.GameplayModelPrefab))
        {
            BossLog.Once($"BossPresenter: no weapon model '{weapon.GameplayModelPrefab}' in {NPCWeaponModels.AssetName}; the hand stays empty.");
            return;
        }
        var instance = poolManager.GetFromPool(NPCWeaponModels.Get(weapon.GameplayModelPrefab), point.Position, point.Rotation);
        instance.Transform.SetParent(point, keepWorldPose: false);
        instance.Transform.SetLocalPositionAndRotation(config.PositionOffset, config.RotationOffset);
        var helper = instance.GetComponent<WeaponModelHelper>();
        if (hand == ArmHand.Right)
        {
            currentWeaponInRightHand = instance;
            muzzlePointRightHand = helper?.WeaponMuzzle;
            weaponAnimatorRightHand = helper?.WeaponAnimator;
        }
        else
        {
            currentWeaponInLeftHand = instance;
            muzzlePointLeftHand = helper?.WeaponMuzzle;
            weaponAnimatorLeftHand = helper?.WeaponAnimator;
        }
    }

    public void RemoveCurrentWeapon(ArmHand hand)
    {
        // The muzzle and animator go with the weapon: a parked pooled muzzle would start shots at the pool's point.
        if (hand == ArmHand.Right)
        {
            Return(currentWeaponInRightHand);
            currentWeaponInRightHand = null;
            muzzlePointRightHand = null;
            weaponAnimatorRightHand = null;
        }
        else
        {
            Return(currentWeaponInLeftHand);
            currentWeaponInLeftHand = null;
            muzzlePointLeftHand = null;
            weaponAnimatorLeftHand = null;
        }
    }

    public Transform? GetMuzzle(ArmHand hand) => hand == ArmHand.Right ? muzzlePointRightHand : muzzlePointLeftHand;

    public Animator? GetWeaponAnimator(ArmHand hand) => hand == ArmHand.Right ? weaponAnimatorRightHand : weaponAnimatorLeftHand;

    /// <summary>The weapon model in that hand, or null.</summary>
    public SceneObject? GetWeaponInHand(ArmHand hand) => hand == ArmHand.Right ? currentWeaponInRightHand : currentWeaponInLeftHand;

    public void MoveBossToGround()
    {
        if (modelHelper is null) return;
        // PERF: every frame; the presenter is its own filter, so the ray allocates nothing.
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, GroundRayLength, LayersContainer.NPCGroundLayerMask, this, TriggerInteraction.Ignore))
            modelHelper.Transform.Position = hit.Point;
    }

    /// <summary>The boss's own colliders never count as ground.</summary>
    public bool Ignores(Collider collider) => collider.Transform.IsChildOf(Transform);

    public void ToggleDashMode(bool value)
    {
        isDashing = value;
        if (physicsBody is not null) physicsBody.UseGravity = value;
    }

    public void OnAnimatorMove(Animator source)
    {
        if (isDashing || physicsBody is null) return;
        var velocity = source.Velocity;
        if (navMeshAgent is not null)
        {
            navMeshAgent.Speed = velocity.Length();
            physicsBody.Position = navMeshAgent.NextPosition;
        }
        physicsBody.Velocity = velocity;
        physicsBody.AngularVelocity = source.AngularVelocity * DegreesToRadians;
    }

    public void EnterCollision(Collision collision)
    {
        if (id == -1 || universalDialer is null) return;
        int otherId = collision.Collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1;
        collisionEnterFilter.Send(id, otherId, collision, universalDialer);
    }

    public NavMeshAgent? GetNavMeshAgent() => navMeshAgent;

    public Animator? GetAnimator() => animator;

    public Transform? GetTransform() => EngineObject.IsAlive(SceneObject) ? Transform : null;

    public Rigidbody? GetRigidbody() => physicsBody;

    public SceneObject? GetModel() => modelInstance;

    public FakeShadowSettings GetShadowSettings() => modelHelper is BossModelHelper boss ? boss.ShadowSettings : default;

    public void SaveBonesCache() => modelHelper?.SaveBonesCache();

    public Transform? GetBoneTransform(HumanBone bone) => modelHelper?.GetBoneTransform(bone);

    public Transform? GetRightHandPlaceholder() => modelHelper?.RightHandPlaceholder;

    public Transform? GetLeftHandPlaceholder() => modelHelper?.LeftHandPlaceholder;

    public IReadOnlyList<BodyBone> GetBodyBones() => modelHelper?.BodyBones ?? (IReadOnlyList<BodyBone>)[];

    public void RestoreTPose() => modelHelper?.RestoreTPose();

    private void Return(SceneObject? weapon)
    {
        if (weapon is null) return;
        if (poolManager is null || !poolManager.ReturnToPool(weapon))
            EngineObject.Destroy(weapon);
    }

    private void PointRouters(ICollisionEnter? target)
    {
        foreach (var router in modelHelper?.CollisionEnterRouters ?? [])
            router.CollisionEnterReciever = target;
    }
}
