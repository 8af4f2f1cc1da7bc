using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The extra destructible targets bosses and their moves bring, such as protection spheres. The owner-id operations
/// act on the first hittable of that owner only.
/// </summary>
public interface IHittableManager : IPostResolved, IBean, IHitReceiverManager, IDialableManager, ICheckID
{
    /// <summary>A hittable with a model from the pool at the owner; its new id.</summary>
    int CreateHittable(Transform ownerTransform, int ownerId, HittableInfo info, HittableController controller);

    /// <summary>Makes an existing object (the info's model) a hittable with that label; its new id.</summary>
    int AssignHittableBehaviour(Transform ownerTransform, int ownerId, HittableInfo info, HittableController controller, string label);

    /// <summary>Removes the owner's first hittable at the next physics step.</summary>
    void DestroyHittableByOwnerId(int ownerId);

    /// <summary>Removes every hittable with that label at once.</summary>
    void DestroyHittablesWithLabel(string label);

    /// <summary>Where the owner's first hittable is; zero without one.</summary>
    System.Numerics.Vector3 GetPositionByOwnerId(int ownerId);

    void RecoverHittableByOwner(int ownerId);

    void SetUndestroyableByOwner(int ownerId, bool undestroyable);

    void ChangeSize(int ownerId, float size);

    /// <summary>True: the collider stays as set; false: it is off now and follows the hero again from the next step.</summary>
    void SetColliderState(int ownerId, bool state);

    bool IsHasHittableWithOwner(int ownerId);

    HittableObjectStatus? GetStatusByOwnerId(int ownerId);

    /// <summary>The first hittable the entity owns, or null.</summary>
    IHittablePresenter? GetPresenterByOwnerId(int ownerId);

    /// <summary>False for an id no hittable has.</summary>
    bool IsHittableAlive(int hittableId);
}
