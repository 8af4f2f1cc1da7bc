namespace Ulvar.Engine.Animation;

/// <summary>A component beside an animator that hears the events of the clips it plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
