namespace Ulvar.Engine.Figures;

public enum RagdollState
{
    /// <summary>The animator drives the bones; the bodies follow them as hit boxes.</summary>
    Animated,

    /// <summary>Physics drives the bones; the animator is off.</summary>
    Ragdolled,

    /// <summary>The animator is back on and the pose blends from the held ragdoll pose into the animation.</summary>
    BlendingToAnimation,
}
