using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Hittables;

/// <summary>
/// Creates, damages, steps and removes the hittables of the mission. Things to know:
/// - a dead hittable is removed at the next physics step, and that step stops at the first dead one it finds;
/// - removals asked by owner wait for the next physics step too; removals by label happen at once;
/// - it owns the hittables' ids, so hits on them are dialled here.
/// </summary>
public sealed class HittableManager : Behaviour, IHittableManager
{
    public const string NoLabel = "none";

    [NotCopied] private readonly List<HittableObjectContainer> hittableContainers = new(16);
    [NotCopied] private readonly List<HittableObjectContainer> hittablesToDestroy = new(16);

    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private BinderyContext? context = null;

    /// <summary>The presenter template; the game's own unless set.</summary>
    public HittablePresenter? hittablePresenterPrefab;

    /// <summary>The live hittables in creation order.</summary>
    public IReadOnlyList<HittableObjectContainer> Hittables => hittableContainers;

    /// <summary>One live hittable.</summary>
    public sealed class HittableObjectContainer(HittableObjectStatus status, IHittablePresenter presenter, HittableController controller, string label) : IInstancedID
    {
        public readonly HittableObjectStatus Status = status;
        public readonly IHittablePresenter Presenter = presenter;
        public readonly HittableController HittableController = controller;
        public readonly string HittableLabel = label;

        public int GetInstanceID() => Presenter.ID;

        public Vector3 GetInstancePosition() => Presenter.GetPosition();
    }

    public void PostResolved()
    {
        if (idGenerator is null) BossLog.Missing(nameof(HittableManager), nameof(IRuntimeGeneratorID) + " (hittables cannot be made)");
        if (poolManager is null) BossLog.Missing(nameof(HittableManager), nameof(IPoolManager) + " (hittables cannot be made)");
        if (context is null) BossLog.Missing(nameof(HittableManager), nameof(BinderyContext) + " (hittables cannot be made)");
    }

    public int CreateHittable(Transform ownerTransform, int ownerId, HittableInfo info, HittableController controller)
    {
        ArgumentNullException.ThrowIfNull(ownerTransform);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(controller);
        var pools = poolManager ?? throw new InvalidOperationException("HittableManager needs IPoolManager to make a hittable; the mission context has none.");
        var template = info.ModelTemplate() ?? throw new ArgumentException($"HittableInfo: a created hittable needs a model template; HittableModelAddress '{info.HittableModelAddress}' names none.", nameof(info));
        var model = pools.GetFromPool(template, ownerTransform.Position, ownerTransform.Rotation);
        // At the owner too: the model sits at the presenter's origin, which would otherwise be the pool's parking spot.
        var presenter = pools.GetFromPool(hittablePresenterPrefab ??= HittableTemplates.Presenter(), ownerTransform.Position, ownerTransform.Rotation);
        return Build(ownerTransform, ownerId, info, controller, presenter, model, NoLabel);
    }

    public int AssignHittableBehaviour(Transform ownerTransform, int ownerId, HittableInfo info, HittableController controller, string label)
    {
        ArgumentNullException.ThrowIfNull(ownerTransform);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(controller);
        var model = info.HittableModelPrefab ?? throw new ArgumentException("HittableInfo.HittableModelPrefab: an assigned hittable needs its object.", nameof(info));
        IHittablePresenter? presenter = model.GetComponent<IHittablePresenter>();
        if (presenter is null)
        {
            var pools = poolManager ?? throw new InvalidOperationException("HittableManager needs IPoolManager to hold a hittable; the mission context has none.");
            presenter = pools.GetFromPool(hittablePresenterPrefab ??= HittableTemplates.Presenter(), model.Transform.Position, model.Transform.Rotation);
        }
        return Build(ownerTransform, ownerId, info, controller, presenter, model, label ?? NoLabel);
    }

    private int Build(Transform ownerTransform, int ownerId, HittableInfo info, HittableController controller, IHittablePresenter presenter, SceneObject model, string label)
    {
        var ids = idGenerator ?? throw new InvalidOperationException("HittableManager needs IRuntimeGeneratorID to give a hittable its id; the mission context has none.");
        var scene = context ?? throw new InvalidOperationException("HittableManager needs a BinderyContext to set a hittable up; it was made outside a scene context.");
        int id = ids.GetUniqueID();
        var status = new HittableObjectStatus(id, ownerId, info);
        presenter.Init();
        presenter.Setup(scene, model, id);
        controller.Init(ownerTransform, presenter);
        hittableContainers.Add(new HittableObjectContainer(status, presenter, controller, label));
        return id;
    }

    public void DestroyHittableByOwnerId(int ownerId)
    {
        if (FirstOf(ownerId) is { } container && !hittablesToDestroy.Contains(container))
            hittablesToDestroy.Add(container);
    }

    public void DestroyHittablesWithLabel(string label)
    {
        for (int i = hittableContainers.Count - 1; i >= 0; i--)
        {
            if (hittableContainers[i].HittableLabel == label) Destroy(hittableContainers[i]);
        }
    }

    public Vector3 GetPositionByOwnerId(int ownerId) => FirstOf(ownerId)?.Presenter.GetPosition() ?? Vector3.Zero;

    public void RecoverHittableByOwner(int ownerId) => FirstOf(ownerId)?.Status.Recover();

    public void SetUndestroyableByOwner(int ownerId, bool undestroyable)
    {
        if (FirstOf(ownerId) is { } container) container.Status.IsUndestroyable = undestroyable;
    }

    public void ChangeSize(int ownerId, float size) => FirstOf(ownerId)?.HittableController.ChangeSize(size);

    public void SetColliderState(int ownerId, bool state) => FirstOf(ownerId)?.HittableController.SetColliderState(state);

    public bool IsHasHittableWithOwner(int ownerId) => FirstOf(ownerId) is not null;

    public HittableObjectStatus? GetStatusByOwnerId(int ownerId) => FirstOf(ownerId)?.Status;

    public IHittablePresenter? GetPresenterByOwnerId(int ownerId) => FirstOf(ownerId)?.Presenter;

    public bool IsHittableAlive(int hittableId) => ById(hittableId)?.Status.IsAlive ?? false;

    // ---- hits and ids ----------------------------------------------------------------------------

    public void Hit(HitParams hitParams)
    {
        if (ById(hitParams.OwnerId) is not { } container) return;
        container.Status.MakeHit(hitParams.Damage);
        container.HittableController.MakeHit();
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => ById(targetID)?.Status.CurrentHealth > 0f;

    public bool IsContainsParentId(int id) => ById(id) is not null;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(hittableContainers, center, radius, withIDs);

    // ---- physics step ----------------------------------------------------------------------------

    protected override void FixedUpdate() => ProcessFixedUpdate();

    /// <summary>Steps the live hittables up to the first dead one, then removes what is queued.</summary>
    public void ProcessFixedUpdate()
    {
        for (int i = 0; i < hittableContainers.Count; i++)
        {
            var container = hittableContainers[i];
            if (!container.Status.IsAlive)
            {
                if (!hittablesToDestroy.Contains(container)) hittablesToDestroy.Add(container);
                break;
            }
            container.HittableController.FixedUpdateProcess();
        }
        // Removed after the walk, never in the middle of it.
        for (int i = 0; i < hittablesToDestroy.Count; i++)
            Destroy(hittablesToDestroy[i]);
        hittablesToDestroy.Clear();
    }

    private void Destroy(HittableObjectContainer container)
    {
        if (!hittableContainers.Remove(container)) return;
        var root = container.Presenter.GetRootGameObject();
        // The pool's return runs the presenter's DeInit, which returns the model as well; an object that was never
        // pooled lets go of its model here.
        if (poolManager is null || !poolManager.ReturnToPool(root))
            container.Presenter.DeInit();
    }

    private HittableObjectContainer? FirstOf(int ownerId)
    {
        for (int i = 0; i < hittableContainers.Count; i++)
        {
            if (hittableContainers[i].Status.OwnerID == ownerId) return hittableContainers[i];
        }
        return null;
    }

    private HittableObjectContainer? ById(int id)
    {
        for (int i = 0; i < hittableContainers.Count; i++)
        {
            if (hittableContainers[i].Status.ID == id) return hittableContainers[i];
        }
        return null;
    }
}
