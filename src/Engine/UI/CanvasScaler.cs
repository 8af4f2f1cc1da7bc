using System.Numerics;

namespace Ulvar.Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}

/// <summary>
/// Scales a screen canvas so a layout made for the reference resolution fits any window: the scale
/// follows the width, the height, or a blend (0 width … 1 height, on a logarithmic scale).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1920, 1080);
    private float matchWidthOrHeight;
    private float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => scaleMode; set { if (scaleMode != value) { scaleMode = value; SetLayoutDirty(); } } }
    public Vector2 ReferenceResolution { get => referenceResolution; set { if (referenceResolution != value) { referenceResolution = value; SetLayoutDirty(); } } }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set { value = Math.Clamp(value, 0f, 1f); if (matchWidthOrHeight != value) { matchWidthOrHeight = value; SetLayoutDirty(); } } }

    /// <summary>The scale in constant-pixel-size mode.</summary>
    public float ScaleFactor { get => scaleFactor; set { value = MathF.Max(0.01f, value); if (scaleFactor != value) { scaleFactor = value; SetLayoutDirty(); } } }

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }
}
