using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// Beside the model's animator: its root motion drives the body it stands in instead of sliding the model out of it.
/// A dynamic body gets the motion as velocity and keeps its fall; without a body the model moves itself, as it would
/// without this component.
/// </summary>
public sealed class PlayerRootMotion : Behaviour, IAnimatorMoveHandler
{
    public Rigidbody? Body;

    /// <summary>
    /// Hands the presenter's root motion to <paramref name="body"/> while an actor walks it on the ground; null gives the
    /// model its own motion back, as its actor stops.
    /// </summary>
    public static void Drive(Brivok.Ulvar.Mission.Player.IPlayerPresenter presenter, Rigidbody? body)
    {
        if (presenter.GetAnimator() is not { } animator) return;
        var handler = animator.SceneObject.GetComponent<PlayerRootMotion>();
        if (handler is null)
        {
            if (body is null) return;
            handler = animator.SceneObject.AddComponent<PlayerRootMotion>();
        }
        handler.Body = body;
    }

    public void OnAnimatorMove(Animator animator)
    {
        if (!animator.ApplyRootMotion) return;
        if (Body is not { IsActiveAndEnabled: true } body || body.IsKinematic)
        {
            Transform.SetPositionAndRotation(Transform.Position + animator.DeltaPosition, Quaternion.Normalize(Transform.Rotation * animator.DeltaRotation));
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var v = animator.DeltaPosition / dt;
        if (MathF.Abs(v.Y) < 1e-5f) v.Y = body.Velocity.Y;
        body.Velocity = v;
        if (animator.DeltaRotation != Quaternion.Identity)
            body.MoveRotation(Quaternion.Normalize(body.Transform.Rotation * animator.DeltaRotation));
    }
}
