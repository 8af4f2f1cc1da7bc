namespace Ulvar.Engine.Animation;

public enum BlendTreeType
{
    /// <summary>Children on a line of thresholds of one parameter.</summary>
    Simple1D,

    /// <summary>Children at points of a plane of two parameters (gradient-band weights).</summary>
    Freeform2D,
}
