namespace Ulvar.Engine.Animation;

/// <summary>
/// A component beside an animator that takes the root motion itself: while one is present the animator
/// moves nothing and hands over <see cref="Animator.DeltaPosition"/> and <see cref="Animator.DeltaRotation"/>.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove(Animator animator);
}
