namespace Ulvar.Engine.Animation;

/// <summary>A component beside an animator that sets IK goals in the IK pass of each layer that has one.</summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(Animator animator, int layerIndex);
}
