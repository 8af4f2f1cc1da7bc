using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// A pooled NPC body: it holds the NPC's model as its child and gives the game one interface to it. Things to know:
/// - the model belongs to the NPC, not to the presenter: returning the presenter detaches the model, never returns it;
/// - the animator is the model's own (each figure carries one), so a model change brings its animator along;
/// - a presenter handed out by the pool while still bound is a programming error.
/// </summary>
public abstract class NPCPresenter : Behaviour, INPCPresenter, IInitable, ICollisionEnter, IWithID
{
    public ModelHelper? ModelHelperInstance;

    /// <summary>The hit and detection source; optional.</summary>
    public NPCSource? Source;

    public bool UseSensors = true;

    public bool UseCollisionRouters = true;

    [NotCopied] protected Animator? animator;
    [NotCopied] protected Collider? mainCollider;
    [NotCopied] protected IUniversalDialer? universalDialer;
    [NotCopied] protected IPoolManager? poolManager;
    [NotCopied] protected BinderyContext? context;
    [NotCopied] protected NPCGameObjectSlot? currentWeaponInHand;
    [NotCopied] protected int id = -1;
    // PERF: made with the body, which a pool makes ahead, rather than at its first NPC in the frame of a spawn.
    [NotCopied] protected NpcAnimatorSpeedManager? npcAnimatorSpeedManager = new(null);
    [NotCopied] protected string npcModelName = string.Empty;
    [NotCopied] private readonly CollisionEnterFilter collisionEnterFilter = new();
    [NotCopied] private SceneObject? model;

    public int ID => id;

    public SceneObject ModelObject => model ?? SceneObject;

    public SceneObject? RootObject => SceneObject;

    public Transform SpineBone => GetBoneTransformOrNull(HumanBone.Spine) ?? Transform;

    public Transform HeadBone => GetBoneTransformOrNull(HumanBone.Head) ?? Transform;

    public Vector3 SourcePosition => GetSourcePosition();

    public float AnimatorSpeed => animator?.Speed ?? NpcAnimatorSpeedManager.DefaultSpeed;

    /// <summary>Whether the model's colliders are on while bound.</summary>
    public abstract bool IsPresenterWithActiveCollider();

    public virtual void Setup(BinderyContext? context, SceneObject model, string avatar, int npcId, float freezeAmount, float heatAmount, bool hideHat, NPCVisualConfig? visualConfig)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        ModelHelperInstance = model.GetComponent<ModelHelper>();
        ModelHelperInstance?.EnsureLinks();
        ModelHelperInstance?.EnableColliders(IsPresenterWithActiveCollider());
        npcModelName = model.Name;
        Source?.Init(npcId, Transform);
        foreach (var body in ModelHelperInstance?.Rigidbodies ?? [])
        {
            if (body.CollisionDetectionMode != CollisionDetectionMode.Discrete)
                body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        }

        this.context ??= context;
        universalDialer ??= context?.GetBean<IUniversalDialer>();
        poolManager ??= context?.GetBean<IPoolManager>();
        id = npcId;
        animator = model.GetComponentInChildren<Animator>(includeInactive: true);
        BindSpeedManager();

        var position = model.Transform.Position;
        var rotation = model.Transform.Rotation;
        model.Transform.SetParent(Transform, keepWorldPose: false);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        mainCollider = model.GetComponent<Collider>();
        if (animator is not null)
        {
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            animator.ApplyRootMotion = false;
            // A walker's body comes culled when unseen; an NPC steps its fight and movement through the animator,
            // so one handed over out of view would stand frozen.
            animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            animator.Rebind();
        }
        Transform.SetPositionAndRotation(position, rotation);
        PointRouters(UseCollisionRouters ? this : null);
        Dress(visualConfig, hideHat);
        SetFrozen(freezeAmount);
        SetHeat(heatAmount);
        // Kept with the pooled body: an empty slot is all a new NPC needs.
        currentWeaponInHand ??= new NPCGameObjectSlot(poolManager);
    }

    // PERF: one speed manager per pooled body, started over for each model.
    private void BindSpeedManager()
    {
        if (npcAnimatorSpeedManager is null) npcAnimatorSpeedManager = new NpcAnimatorSpeedManager(animator);
        else npcAnimatorSpeedManager.Bind(animator);
    }

    public virtual void ChangePresenterModel(string modelTemplate, string avatar, float freezeAmount, float heatAmount, NPCVisualConfig? visualConfig, bool hideHat)
    {
        var template = NPCModelTemplates.Get(modelTemplate);
        // Taken under this body, so its colliders join the body once rather than standing alone first.
        var next = poolManager is not null
            ? poolManager.GetFromPool(template, Transform, Transform.Position, Transform.Rotation)
            : SceneObject.Instantiate(template, Transform.Position, Transform.Rotation);
        var nextHelper = next.GetComponent<ModelHelper>();
        nextHelper?.EnsureLinks();
        nextHelper?.EnableColliders(IsPresenterWithActiveCollider());
        if (ModelHelperInstance is not null && nextHelper is not null)
            ModelUtils.CopyModelTransforms(ModelHelperInstance, avatar, nextHelper, avatar);

        var old = model;
        if (old is not null)
        {
            PointRouters(null);
            // Returned from under this body: detached first, its colliders would stand alone for a moment.
            if (poolManager is null || !poolManager.ReturnToPool(old))
            {
                old.Transform.SetParent(null, keepWorldPose: true);
                EngineObject.Destroy(old);
            }
        }
        model = next;
        ModelHelperInstance = nextHelper;
        npcModelName = next.Name;
        var pose = (next.Transform.Position, next.Transform.Rotation);
        next.Transform.SetParent(Transform, keepWorldPose: false);
        next.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        mainCollider = next.GetComponent<Collider>();
        PointRouters(UseCollisionRouters ? this : null);
        Dress(visualConfig, hideHat);
        animator = next.GetComponentInChildren<Animator>(includeInactive: true);
        BindSpeedManager();
        animator?.Rebind();
        SetFrozen(freezeAmount);
        SetHeat(heatAmount);
    }

    public void Init()
    {
        if (ModelHelperInstance is not null || model is not null)
            throw new InvalidOperationException("Presenter not clear after get from pool");
    }

    public void DeInit()
    {
        OnBeforeDeInit();
        currentWeaponInHand?.Release();
        if (Source is not null)
        {
            Source.Transform.SetParent(Transform, keepWorldPose: false);
            Source.Init(-1, Transform);
        }
        id = -1;
        ReleaseModel(detach: true);
    }

    /// <summary>
    /// Lets go of the model: its look, routers, animator speed and colliders back to their defaults. With
    /// <paramref name="detach"/> it also leaves this body for the scene root; without, the caller has already put it
    /// elsewhere (back in its pool, say).
    /// </summary>
    public void ReleaseModel(bool detach)
    {
        if (model is null) return;
        OnReleaseModel();
        ModelHelperInstance?.EnableColliders(true);
        if (detach && model.Transform.IsChildOf(Transform))
            model.Transform.SetParent(null, keepWorldPose: true);
        PointRouters(null);
        SetFrozen(0f);
        SetHeat(0f);
        if (animator is not null)
            animator.Speed = NpcAnimatorSpeedManager.DefaultSpeed;
        npcAnimatorSpeedManager?.Bind(null);
        ModelHelperInstance = null;
        mainCollider = null;
        animator = null;
        model = null;
    }

    protected virtual void OnBeforeDeInit() { }

    /// <summary>The model is about to be let go of.</summary>
    protected virtual void OnReleaseModel() { }

    public Vector3 GetSourcePosition() => Source is not null ? Source.RootTransform.Position : Transform.Position;

    public Quaternion GetSourceRotation() => Source is not null ? Source.RootTransform.Rotation : Transform.Rotation;

    public SceneObject GetRootGameObject() => SceneObject;

    public void ToggleWeaponVisible(WeaponPlaceholder placeholder, bool visible)
    {
        var point = placeholder switch
        {
            WeaponPlaceholder.Primary => ModelHelperInstance?.WeaponPlaceholder,
            WeaponPlaceholder.Secondary => ModelHelperInstance?.SecondaryWeaponPlaceHolder,
            _ => null,
        };
        point?.SceneObject.SetActive(visible);
    }

    public void SetFrozen(float amount)
    {
        ModelHelperInstance?.SetFreezeAmount(amount);
        if (animator is not null)
            animator.Speed = 1f - amount;
    }

    public void SetHeat(float amount) => ModelHelperInstance?.SetHeatAmount(amount);

    public Collider[] GetModelColliders() => ModelHelperInstance?.Colliders ?? [];

    public void SetAnimatorSpeed(INpcAnimatorSpeedChanger requester, float value) => npcAnimatorSpeedManager?.SetAnimatorSpeed(requester, value);

    public Animator? GetAnimator() => animator;

    public Transform? GetTransform() => EngineObject.IsAlive(SceneObject) ? Transform : null;

    public SceneObject? GetModel() => model;

    public FakeShadowSettings GetShadowSettings() => ModelHelperInstance is CustomNPCModelHelper custom ? custom.ShadowSettings : default;

    public Collider? GetMainCollider() => mainCollider;

    public bool IsVisible() => ModelHelperInstance?.IsVisible() ?? false;

    public void SaveBonesCache() => ModelHelperInstance?.SaveBonesCache();

    public Transform? GetBoneTransform(HumanBone bone) =>
        (ModelHelperInstance ?? throw new InvalidOperationException($"NPCPresenter.GetBoneTransform: ModelHelperInstance == null for <{npcModelName}>")).GetBoneTransform(bone);

    public Transform? GetRightHandPlaceholder() => ModelHelperInstance?.RightHandPlaceholder;

    public Transform? GetLeftHandPlaceholder() => ModelHelperInstance?.LeftHandPlaceholder;

    public IReadOnlyList<BodyBone> GetBodyBones() => ModelHelperInstance?.BodyBones ?? (IReadOnlyList<BodyBone>)[];

    public void RestoreTPose() => ModelHelperInstance?.RestoreTPose();

    /// <summary>The weapon's model template comes from the weapon content; none leaves the hand empty.</summary>
    public void PlaceWeaponInHand(NPCWeaponConfig config, SceneObject? weaponTemplate)
    {
        currentWeaponInHand?.Release();
        if (ModelHelperInstance?.WeaponPlaceholder is { } point)
            currentWeaponInHand?.PlaceWeapon(config, point, weaponTemplate);
    }

    public void RemoveCurrentWeapon() => currentWeaponInHand?.Release();

    public bool IsWeaponInHand() => currentWeaponInHand?.IsObjectExist() ?? false;

    /// <summary>The held weapon model, or null with an empty hand.</summary>
    public SceneObject? GetWeaponInHand() => currentWeaponInHand?.Instance;

    public Transform? GetWeaponMuzzle() => currentWeaponInHand is { } slot && slot.GetMuzzle(out var muzzle) ? muzzle : null;

    /// <summary>Where shots of the held weapon start from; zero and false without a weapon muzzle.</summary>
    public bool GetMuzzleProjection(out System.Numerics.Vector3 position)
    {
        position = System.Numerics.Vector3.Zero;
        return currentWeaponInHand?.GetMuzzleProjection(out position, ModelHelperInstance) ?? false;
    }

    public void EnterCollision(Collision collision)
    {
        if (id == -1 || universalDialer is null)
            return;
        int otherId = collision.Collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1;
        collisionEnterFilter.Send(id, otherId, collision, universalDialer);
    }

    private Transform? GetBoneTransformOrNull(HumanBone bone) => ModelHelperInstance?.GetBoneTransform(bone);

    private void PointRouters(ICollisionEnter? target)
    {
        foreach (var router in ModelHelperInstance?.CollisionEnterRouters ?? [])
            router.CollisionEnterReciever = target;
    }

    private void Dress(NPCVisualConfig? config, bool hideHat)
    {
        if (config is null || ModelHelperInstance is not ICustomModelHelper custom)
            return;
        // PERF: a model handed from one body to the next already wears its look.
        if (custom.Worn is { } worn && ReferenceEquals(worn.Look, config) && worn.HatHidden == hideHat)
            return;
        Undress(custom);
        custom.SetSkinMaterial(config.SkinMaterial);
        var placeholders = custom.Placeholders;
        foreach (var cloth in config.ClothConfigs)
        {
            for (int i = 0; i < placeholders.Count; i++)
            {
                var placeholder = placeholders[i];
                if (placeholder.Slot != cloth.Slot) continue;
                if (cloth.IsAccessory) WearAccessory(config.NPCAccessory, cloth, placeholder, hideHat);
                else if (placeholder.Transform is { } point) point.LocalPosition = cloth.LocalPosition;
            }
        }
        custom.Worn = (config, hideHat);
        custom.AccessoryPool = poolManager;
    }

    // The slot renderers of our figures are the figure's own parts, so no cloth mesh replaces them: only
    // accessories are taken off, and one that did not come from the pool stays.
    private void Undress(ICustomModelHelper custom)
    {
        custom.ResetSkinMaterial();
        custom.Worn = null;
        if (poolManager is null)
            return;
        var placeholders = custom.Placeholders;
        for (int p = 0; p < placeholders.Count; p++)
        {
            if (placeholders[p].Transform is not { } point) continue;
            for (int i = point.ChildCount - 1; i >= 0; i--)
                poolManager.ReturnToPool(point.GetChild(i).SceneObject);
        }
    }

    private void WearAccessory(string address, NPCClothConfig cloth, NPCPlaceholder placeholder, bool hideHat)
    {
        if (placeholder.Transform is not { } point || poolManager is null || NPCAccessoryTemplates.Get(address) is not { } template)
            return;
        poolManager.InitPoolingPrefab(template, PoolConfig.DefaultInitialCount, NPCAccessoryTemplates.MaxWorn);
        var worn = poolManager.GetFromPool(template, point.Position, point.Rotation);
        worn.Transform.SetParent(point, keepWorldPose: false);
        worn.Transform.SetLocalPositionAndRotation(cloth.LocalPosition, Quaternion.Identity);
        worn.GetComponent<NPCAccessory>()?.ApplyConfig(cloth.Material, mesh: null);
        worn.SetActive(!(cloth.Slot == NPCSlot.Hat && hideHat));
    }
}
