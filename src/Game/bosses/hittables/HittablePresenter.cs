using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A pooled holder of a hittable's model; returning it returns the model as well.</summary>
public class HittablePresenter : Behaviour, IHittablePresenter
{
    [NotCopied] protected int id;
    [NotCopied] protected IPoolManager? poolManager;
    [NotCopied] protected HittableModelHelper? currentModelHelper;
    [NotCopied] private SceneObject? model;

    public int ID => id;

    public void Init()
    {
        if (model is not null || currentModelHelper is not null)
            throw new InvalidOperationException("Presenter not clear after get from pool");
    }

    public virtual void DeInit()
    {
        id = 0;
        if (model is null) return;
        var released = model;
        model = null;
        currentModelHelper = null;
        if (ReferenceEquals(released, SceneObject)) return;
        released.Transform.SetParent(null, keepWorldPose: true);
        if (poolManager is null || !poolManager.ReturnToPool(released))
            EngineObject.Destroy(released);
    }

    public virtual void Setup(BinderyContext context, SceneObject model, int id)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(model);
        poolManager = context.GetBean<IPoolManager>();
        if (poolManager is null) BossLog.Missing(nameof(HittablePresenter), nameof(IPoolManager));
        currentModelHelper = model.GetComponent<HittableModelHelper>();
        this.model = model;
        // An object that is its own presenter stays where it is.
        if (!ReferenceEquals(model, SceneObject))
        {
            model.Transform.SetParent(Transform, keepWorldPose: false);
            model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        this.id = id;
    }

    public Vector3 GetPosition() => model?.Transform.Position ?? Transform.Position;

    public Vector3 GetScale() => model?.Transform.LocalScale ?? Vector3.One;

    public Quaternion GetRotation() => model?.Transform.Rotation ?? Transform.Rotation;

    public void SetPosition(Vector3 position)
    {
        if (model is not null) model.Transform.Position = position;
    }

    public void SetRotation(Quaternion rotation)
    {
        if (model is not null) model.Transform.Rotation = rotation;
    }

    public void SetScale(Vector3 scale)
    {
        if (model is not null) model.Transform.LocalScale = scale;
    }

    public Collider? GetCollider() => currentModelHelper?.Collider;

    public Animator? GetAnimator() => currentModelHelper?.Animator;

    public SceneObject GetRootGameObject() => SceneObject;

    public void EnterCollision(Collision collision)
    {
    }
}
