namespace Ulvar.Engine.Animation;

/// <summary>What an animator does while no camera sees its renderers.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Animates whether seen or not.</summary>
    AlwaysAnimate = 0,

    /// <summary>Neither poses nor root motion while none of the renderers under it is visible.</summary>
    CullCompletely = 2,
}
