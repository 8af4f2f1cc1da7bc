using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Sits beside a body's animator and passes its inverse-kinematics pass on to whoever is set.</summary>
public class IKReceiver : Behaviour, IAnimatorIKHandler
{
    [NotCopied] private IIKReactable? ikReactable;

    public IIKReactable? Reactable => ikReactable;

    public void SetIKReactable(IIKReactable? reactable) => ikReactable = reactable;

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        // A destroyed component stands behind a live reference; the pass must not reach it.
        if (ikReactable is EngineObject obj && !EngineObject.IsAlive(obj)) return;
        ikReactable?.ProcessPlayerAnimatorIK(layerIndex);
    }
}

/// <summary>The editor's receiver; no behaviour of its own.</summary>
public sealed class IKReceiverEditor : IKReceiver;
