using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// What the pooled bodies of both changes of form do alike: take the carried model in under the body, drive it with the
/// change's animator and pass contacts to the collision receiver that owns <see cref="ID"/> once per other object per
/// physics step, through the model's routers only when <see cref="useCollisionRouters"/> is on. Each body keeps its own
/// phases and end tags.
/// </summary>
public abstract class TransitionBodyPresenter : Behaviour, ICollisionListener, ICollisionEnter
{
    private readonly int firstTriggerHash, secondTriggerHash;
    [NotCopied] private readonly CollisionEnterFilter collisionEnterFilter = new();

    /// <summary>Whether the carried model's collision routers report to this presenter.</summary>
    public bool useCollisionRouters = true;

    /// <summary>The body's animator.</summary>
    public Animator? animator;

    [NotCopied] private IUniversalDialer? universalDialer;
    [NotCopied] private int id = -1;

    /// <param name="firstTrigger">One of the two animator triggers that start the change, cleared on giving the body back.</param>
    /// <param name="secondTrigger">The other.</param>
    protected TransitionBodyPresenter(string firstTrigger, string secondTrigger)
    {
        firstTriggerHash = Animator.StringToHash(firstTrigger);
        secondTriggerHash = Animator.StringToHash(secondTrigger);
    }

    public int ID => id;

    public SceneObject GetRootGameObject() => SceneObject;

    /// <summary>Takes the model in under the body, its rigidbodies discrete, and starts the animator afresh on it.</summary>
    protected void TakeModel(BinderyContext context, ModelHelper model, RuntimeAnimatorController? controller, int id)
    {
        if (animator is not null) animator.RuntimeAnimatorController = controller;
        model.EnsureLinks();
        foreach (var body in model.Rigidbodies)
            if (body.CollisionDetectionMode != CollisionDetectionMode.Discrete) body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        var transform = Transform;
        transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        model.Transform.SetParent(transform, keepWorldPose: true);
        universalDialer = context?.GetBean<IUniversalDialer>();
        this.id = id;
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            animator.ApplyRootMotion = false;
            // The engine has no avatars: rebinding finds the new model's bones, as setting an avatar would.
            animator.Rebind();
        }
        var target = useCollisionRouters ? this : null;
        foreach (var router in model.CollisionEnterRouters) router.CollisionEnterReciever = target;
    }

    /// <summary>Forgets the id and clears both triggers.</summary>
    public void DeInit()
    {
        id = -1;
        if (animator is null || !animator.HasController) return;
        if (animator.HasParameter(firstTriggerHash)) animator.ResetTrigger(firstTriggerHash);
        if (animator.HasParameter(secondTriggerHash)) animator.ResetTrigger(secondTriggerHash);
    }

    public void OnCollisionEnter(Collision collision) => EnterCollision(collision);

    public void EnterCollision(Collision collision)
    {
        if (universalDialer is null || id < 0) return;
        int otherId = collision.Collider.GetComponentInParent<IWithID>()?.ID ?? -1;
        collisionEnterFilter.Send(id, otherId, collision, universalDialer);
    }

    protected void Trigger(int hash)
    {
        if (animator is not null && animator.HasController && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
