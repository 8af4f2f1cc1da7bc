using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// What every player body kind shares: the model object taken under the presenter while it is current, its animator
/// and controller changer, colliders, the held weapon model and the clothes. Things to know:
/// - the animator is the model's own (a figure carries it at its root), so it changes with the model;
/// - <see cref="DeInit"/> keeps the weapon model and the clothes lists: the next <see cref="Setup"/> reuses them;
/// - optional parts of a model (placeholders, special colliders) may be missing; a step needing one is skipped.
/// </summary>
public abstract partial class BasePlayerPresenter : DressableObject, IPlayerPresenter, ICollisionListener
{
    public const string WeaponModelHelperMissingMessage = "Add weaponModelHelper on ";

    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IUniversalDialer? universalDialer = null;
    [Inject] protected IDatabaseManager? databaseManager = null;

    [NotCopied] private readonly CollisionEnterFilter collisionEnterFilter = new();
    [NotCopied] private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    [NotCopied] private IIKReactable? ikReactable;
    [NotCopied] private string avatar = string.Empty;
    [NotCopied] private FigureRig? rig;
    [NotCopied] private IKReceiver? modelReceiver;

    protected PlayerModelHelper? ModelHelper;
    protected SceneObject? currentPlayerObject;
    protected Collider[] allColliders = [];
    protected Transform? currentWeaponPlaceholder;

    private SceneObject? weaponModel;
    private Animator? weaponAnimator;
    private Transform? currentWeaponMuzzle;
    private Transform? currentSleevesThrowPoint;
    private bool weaponVisible = true;
    private int playerID = -1;
    private PlayerAnimatorControllerChanger? animatorControllerChanger;

    public int ID => playerID;

    /// <summary>The model object now under the presenter, or null while idle.</summary>
    public SceneObject? CurrentModel => currentPlayerObject;

    public string CurrentAvatar => avatar;

    public bool WeaponVisible => weaponVisible;

    public PlayerAnimatorControllerChanger? ControllerChanger => animatorControllerChanger;

    // ---- kind-specific --------------------------------------------------------------------------

    public abstract NavMeshAgent? GetNavMeshAgent();

    public abstract Rigidbody? GetRigidbody();

    public virtual Transform GetCameraTarget() => Transform;

    public abstract PlayerModelType UsedModelType();

    public virtual Transform GetTransformForEffects() => Transform;

    // ---- set-up ---------------------------------------------------------------------------------

    public virtual void Setup(int playerId, SceneObject model, string avatarName, float mass)
    {
        playerID = playerId;
        SceneObject.SetActive(true);
        LoadDefaultClothes();

        currentPlayerObject = model;
        ModelHelper = model.GetComponent<PlayerModelHelper>()
            ?? throw new InvalidOperationException($"{Name}: the model '{model.Name}' has no PlayerModelHelper.");
        ModelHelper.EnsureLinks();
        rig = model.GetComponentInChildren<FigureRig>(includeInactive: true);
        modelReceiver = model.GetComponentInChildren<IKReceiver>(includeInactive: true);
        currentWeaponPlaceholder = ModelHelper.WeaponPlaceholder ?? ModelHelper.RightHandPlaceholder;
        allColliders = ModelHelper.Colliders;

        Transform.SetParent(null, keepWorldPose: true);
        Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        model.Transform.SetParent(Transform, keepWorldPose: true);

        avatar = avatarName;
        var animator = GetAnimator();
        if (animator is not null)
        {
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            animatorControllerChanger = new PlayerAnimatorControllerChanger(databaseManager, animator);
        }
        foreach (var router in ModelHelper.CollisionEnterRouters) router.CollisionEnterReciever = this;
        ModelReceiver()?.SetIKReactable(ikReactable);
        if (weaponModel is not null && currentWeaponPlaceholder is not null) AttachWeapon(weaponModel);
    }

    public virtual void DeInit()
    {
        playerID = -1;
        if (currentPlayerObject is not null && EngineObject.IsAlive(currentPlayerObject))
        {
            if (weaponModel is not null && EngineObject.IsAlive(weaponModel)) weaponModel.Transform.SetParent(null, keepWorldPose: true);
            currentPlayerObject.Transform.SetParent(null, keepWorldPose: true);
        }
        Transform.SetParent(null, keepWorldPose: true);
        SceneObject.SetActive(false);
        if (ModelHelper is not null)
        {
            foreach (var router in ModelHelper.CollisionEnterRouters) router.CollisionEnterReciever = null;
        }
        ModelReceiver()?.SetIKReactable(null);
        animatorControllerChanger?.Dispose();
        animatorControllerChanger = null;
        avatar = string.Empty;
        currentPlayerObject = null;
        rig = null;
        modelReceiver = null;
        ModelHelper = null;
        allColliders = [];
        currentWeaponPlaceholder = null;
    }

    private IKReceiver? ModelReceiver() => modelReceiver;

    protected FigureRig? Rig() => rig;

    // ---- animator -------------------------------------------------------------------------------

    public Animator? GetAnimator() => rig?.Animator;

    public void SetAnimatorController(string controllerName) => animatorControllerChanger?.SetRuntimeController(controllerName);

    public void DangerouslySetAnimatorController(RuntimeAnimatorController controller) => animatorControllerChanger?.SetRuntimeController(controller);

    public void TryOverrideAnimationInCurrentAnimationController(string animationName, AnimationClip clip) =>
        animatorControllerChanger?.TryOverrideAnimationInCurrentAnimationController(animationName, clip);

    public void SetIKReactable(IIKReactable? reactable)
    {
        ikReactable = reactable;
        ModelReceiver()?.SetIKReactable(reactable);
    }

    // ---- body -----------------------------------------------------------------------------------

    public Transform GetTransform() => Transform;

    public Collider[] GetAllColliders() => allColliders;

    public PlayerModelHelper? GetModelHelper() => ModelHelper;

    public void ToggleModelColliders(PlayerComponetsState state)
    {
        var hips = ModelHelper?.GetHipsOrientedCollider();
        var swim = ModelHelper?.GetSwimmingCollider();
        var wall = ModelHelper?.GetWallClimbCollider();
        if (!state.AllCollidersActive)
        {
            // Climbing, swimming, flying: the special collider the state keeps is taken out and put in again each
            // frame, which drops its contacts and places it anew in the body; the hits he takes there count on that.
            foreach (var collider in allColliders) collider.Enabled = false;
            if (hips is not null) hips.Enabled = state.HipsCollidersStateActive;
            if (swim is not null) swim.Enabled = state.SwimCollidersStateActive;
            if (wall is not null) wall.Enabled = state.WallCollidersStateActive;
            return;
        }
        // On foot, applied every frame: each collider is written once with the state it ends in. A special collider
        // switched on with the rest and off again by its own flag came into the physics world and left it for nothing.
        Collider? passed = null;
        foreach (var collider in allColliders)
        {
            if (ReferenceEquals(collider, hips)) Switch(collider, state.HipsCollidersStateActive, ref passed);
            else if (ReferenceEquals(collider, swim)) Switch(collider, state.SwimCollidersStateActive, ref passed);
            else if (ReferenceEquals(collider, wall)) Switch(collider, state.WallCollidersStateActive, ref passed);
            else collider.Enabled = true;
        }
        // The special colliders outside the list take their own flags only.
        if (hips is not null && Array.IndexOf(allColliders, hips) < 0) hips.Enabled = state.HipsCollidersStateActive;
        if (swim is not null && Array.IndexOf(allColliders, swim) < 0) swim.Enabled = state.SwimCollidersStateActive;
        if (wall is not null && Array.IndexOf(allColliders, wall) < 0) wall.Enabled = state.WallCollidersStateActive;
        // Shots and blasts between steps look for the hero at his transform: his body is brought there before the next
        // query, as a collider joining it would bring it.
        passed?.GetComponentInParent<Rigidbody>()?.FollowTransformForQueries();
    }

    private static void Switch(Collider collider, bool on, ref Collider? passed)
    {
        // Kept off while the rest are on: the collider the body is brought to the transform for.
        if (!on && !collider.Enabled && collider.SceneObject.ActiveInHierarchy) passed ??= collider;
        collider.Enabled = on;
    }

    /// <summary>The body's colliders without the special ones.</summary>
    public void GetPlayerColliders(List<Collider> into)
    {
        into.AddRange(allColliders);
        if (ModelHelper is null) return;
        if (ModelHelper.GetHipsOrientedCollider() is { } hips) into.Remove(hips);
        if (ModelHelper.GetSwimmingCollider() is { } swim) into.Remove(swim);
        if (ModelHelper.GetWallClimbCollider() is { } wall) into.Remove(wall);
    }

    public void ToggleActiveModel(bool active) => ModelHelper?.ToggleActiveModel(active);

    public float GetHeight() => playerManager?.GetPlayerHeight() ?? 0f;

    public void GetBodyPartPosRot(HumanBone bone, out Vector3 position, out Quaternion rotation)
    {
        var t = GetBoneTransform(bone) ?? Transform;
        position = t.Position;
        rotation = t.Rotation;
    }

    public void SaveBonesCache() => ModelHelper?.SaveBonesCache();

    public Transform? GetBoneTransform(HumanBone bone) => ModelHelper?.GetBoneTransform(bone);

    public Transform? GetRightHandPlaceholder() => ModelHelper?.RightHandPlaceholder;

    public Transform? GetLeftHandPlaceholder() => ModelHelper?.LeftHandPlaceholder;

    public IReadOnlyList<BodyBone> GetBodyBones() => (IReadOnlyList<BodyBone>?)ModelHelper?.BodyBones ?? [];

    public void RestoreTPose() => ModelHelper?.RestoreTPose();

    public void ToggleHatAccessory(bool on) => ModelHelper?.ToggleHatAccessory(on);

    public void ToggleBackpackAccessory(bool on) => ModelHelper?.ToggleBackpackAcessory(on);

    public void ToggleSkateboardAccessory(bool on) => ModelHelper?.ToggleSkateboardAccessory(on);

    public void ToggleCloak(bool on) => ModelHelper?.ToggleCloak(on);

    // ---- weapon ---------------------------------------------------------------------------------

    public Transform? GetSubShootVFXPoint() => currentSleevesThrowPoint;

    public Animator? GetWeaponAnimator() => weaponAnimator;

    public Transform GetMuzzleTransform()
    {
        if (currentWeaponMuzzle is not null) return currentWeaponMuzzle;
        if (ModelHelper is not null)
        {
            if (ModelHelper.RightHandPlaceholder is { } hand) return hand;
            if (ModelHelper.GetBoneTransform(HumanBone.RightHand) is { } bone) return bone;
        }
        return Transform;
    }

    /// <summary>The muzzle moved onto the model's local plane z = 0, so shots leave from the body's middle plane.</summary>
    public Vector3 GetProjectionMuzzlePoint()
    {
        var muzzle = GetMuzzleTransform().Position;
        if (currentPlayerObject is null) return muzzle;
        var local = currentPlayerObject.Transform.InverseTransformPoint(muzzle);
        local.Z = 0f;
        return currentPlayerObject.Transform.TransformPoint(local);
    }

    public void SetWeaponModel(SceneObject? model)
    {
        weaponModel = model;
        weaponAnimator = model?.GetComponentInChildren<Animator>(includeInactive: true);
        if (model is null)
        {
            currentWeaponMuzzle = null;
            currentSleevesThrowPoint = null;
            return;
        }
        var helper = model.GetComponent<WeaponModelHelper>()
            ?? throw new InvalidOperationException(WeaponModelHelperMissingMessage + model.Name);
        currentWeaponMuzzle = helper.WeaponMuzzle;
        currentSleevesThrowPoint = helper.SleevesThrowPoint;
        AttachWeapon(model);
        ShowWeapon(weaponVisible);
    }

    private void AttachWeapon(SceneObject model)
    {
        if (currentWeaponPlaceholder is null) return;
        model.Transform.SetParent(currentWeaponPlaceholder, keepWorldPose: false);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void ShowWeapon(bool show)
    {
        if (weaponModel is null || !EngineObject.IsAlive(weaponModel) || weaponModel.ActiveInHierarchy == show) return;
        weaponModel.SetActive(show);
        weaponVisible = show;
    }

    // ---- collisions -----------------------------------------------------------------------------

    // The complex body's contacts arrive on its rigid body's object, this one; the ragdoll's through its bones' routers.
    public void OnCollisionEnter(Collision collision) => EnterCollision(collision);

    public void EnterCollision(Collision collision)
    {
        if (universalDialer is null)
        {
            LogOnce(missingLogged, "dialer", $"{Name} needs IUniversalDialer to pass the body's contacts to the player manager; the scene has none, so they are dropped.");
            return;
        }
        var other = collision.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        collisionEnterFilter.Send(playerID, other?.ID ?? -1, collision, universalDialer);
    }

    public void OnTriggerEnterChildren(Collider collider, CollisionSensorType sensor) => playerManager?.PresenterEnterInTrigger(collider, sensor);

    public void OnTriggerExitChildren(Collider collider, CollisionSensorType sensor) => playerManager?.PresenterExitFromTrigger(collider, sensor);

    protected static void LogOnce(HashSet<string> logged, string key, string message)
    {
        if (logged.Add(key)) EngineLog.Warning(message);
    }
}
