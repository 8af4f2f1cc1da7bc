namespace Ulvar.Engine.UI;

/// <summary>Where text or children sit inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

internal static class TextAnchorExtensions
{
    /// <summary>0 left/bottom, 0.5 centre, 1 right/top.</summary>
    public static float Horizontal(this TextAnchor a) => ((int)a % 3) * 0.5f;
    public static float Vertical(this TextAnchor a) => 1f - ((int)a / 3) * 0.5f;
}
