using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Which screen cameras a later one paints over: a camera that clears its colour wipes what was drawn before inside
/// its rect, so an earlier camera wholly inside that rect (the paused city under a full-screen menu camera) would
/// only be drawn to be lost, and is left out.
/// </summary>
public static class CameraCover
{
    /// <summary>
    /// Whether the screen camera at <paramref name="index"/> of <paramref name="inDrawOrder"/> is wholly cleared over
    /// by one drawn after it on a surface of <paramref name="surfaceSize"/> pixels. Cameras with a target texture
    /// draw elsewhere and neither cover nor are covered.
    /// </summary>
    public static bool IsCovered(IReadOnlyList<Camera> inDrawOrder, int index, Vector2 surfaceSize)
    {
        var camera = inDrawOrder[index];
        if (camera.TargetTexture is not null) return false;
        var (x0, y0, x1, y1) = PixelBounds(camera, surfaceSize);
        if (x1 <= x0 || y1 <= y0) return false;
        for (int i = index + 1; i < inDrawOrder.Count; i++)
        {
            var later = inDrawOrder[i];
            // A depth-only clear keeps the picture underneath.
            if (later.TargetTexture is not null || later.ClearFlags == CameraClearFlags.Depth) continue;
            var (a0, b0, a1, b1) = PixelBounds(later, surfaceSize);
            if (a1 > a0 && b1 > b0 && a0 <= x0 && b0 <= y0 && a1 >= x1 && b1 >= y1) return true;
        }
        return false;
    }

    /// <summary>The whole pixels a camera draws into, rounded as the renderer rounds its viewport.</summary>
    public static (int X0, int Y0, int X1, int Y1) PixelBounds(Camera camera, Vector2 surfaceSize)
    {
        var rect = camera.PixelRectFor(surfaceSize);
        return ((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.XMax), (int)MathF.Round(rect.YMax));
    }
}
