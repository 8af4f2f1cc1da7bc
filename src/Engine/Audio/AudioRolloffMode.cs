namespace Ulvar.Engine.Audio;

/// <summary>How a 3D sound fades between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Falls like 1/distance from the min distance, bent so it reaches silence at the max distance.</summary>
    Logarithmic = 0,
    /// <summary>Falls in a straight line from full at min distance to silence at max distance.</summary>
    Linear = 1,
}
