namespace Ulvar.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Every frame with the scaled frame time, after the behaviours' Update.</summary>
    Normal,

    /// <summary>Every frame with the real frame time, so pauses and slow motion leave it alone.</summary>
    UnscaledTime,

    /// <summary>In every physics step, so root motion moves rigid bodies in step with physics.</summary>
    AnimatePhysics,
}
