using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>The pooled holder of a drone's model; returning it returns the model too.</summary>
public sealed class NpcDronePresenter : Behaviour, INpcDronePresenter, IInitable, IWithID, ICollisionEnter
{
    [NotCopied] private NpcDroneModelHelper? currentModelHelper;
    [NotCopied] private SceneObject? model;
    [NotCopied] private int id;
    [NotCopied] private IPoolManager? poolManager;

    public int ID => id;

    /// <summary>The attached model; none while pooled.</summary>
    public SceneObject? Model => model;

    public void Init()
    {
        if (model is not null || currentModelHelper is not null)
            throw new InvalidOperationException("Presenter not clear after get from pool");
    }

    public void DeInit()
    {
        id = 0;
        if (model is null) return;
        var released = model;
        model = null;
        currentModelHelper = null;
        released.Transform.SetParent(null, keepWorldPose: true);
        if (poolManager is null || !poolManager.ReturnToPool(released)) EngineObject.Destroy(released);
    }

    public void Setup(BinderyContext context, SceneObject model, int droneId)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(model);
        poolManager = context.GetBean<IPoolManager>();
        if (poolManager is null) EngineLog.Warning("NpcDronePresenter needs IPoolManager to give its model back; the context has none, so the model is destroyed instead.");
        currentModelHelper = model.GetComponent<NpcDroneModelHelper>();
        if (currentModelHelper is null) EngineLog.Warning($"NpcDronePresenter: the drone model '{model.Name}' carries no NpcDroneModelHelper; it has no muzzle, body or contacts.");
        currentModelHelper?.Init();
        Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        model.Transform.SetParent(Transform, keepWorldPose: false);
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        this.model = model;
        id = droneId;
        SetDisabledState(false);
    }

    public Vector3 GetPosition() => model?.Transform.Position ?? Transform.Position;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public Transform? GetDroneMuzzle() => currentModelHelper?.muzzle;

    public Rigidbody? ControlledBody() => currentModelHelper?.rB;

    public void SetDisabledState(bool disabled)
    {
        if (currentModelHelper?.rB is not { } body) return;
        body.IsKinematic = !disabled;
        body.UseGravity = disabled;
    }

    public bool Collided() => currentModelHelper is { IsColliding: true };

    public void EnterCollision(Collision collision)
    {
    }
}
