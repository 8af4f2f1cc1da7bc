namespace Brivok.Ulvar.Common;

/// <summary>Fits a render texture's size to the device's memory class.</summary>
public static class RenderTextureUtil
{
    public const int LowMemoryTextureMaxSize = 1024;
    public const int MemoryTextureMaxSize = 2048;
    public const int MemoryTextureMinSize = 2;

    /// <summary>
    /// The size to use: each side at least 2; a size over the limit is shrunk until its longer side is 1024
    /// (also on normal-memory devices, whose limit is 2048), each side then kept within [2, limit].
    /// </summary>
    public static (int X, int Y) GetTextureSizeBySystemMemory((int X, int Y) originalSize, bool lowMemory)
    {
        var limit = lowMemory ? LowMemoryTextureMaxSize : MemoryTextureMaxSize;
        var w = Math.Max(MemoryTextureMinSize, originalSize.X);
        var h = Math.Max(MemoryTextureMinSize, originalSize.Y);
        if (w <= limit && h <= limit)
            return (w, h);

        var scale = 1024f / Math.Max(w, h);
        return (
            Math.Clamp((int)(w * scale), MemoryTextureMinSize, limit),
            Math.Clamp((int)(h * scale), MemoryTextureMinSize, limit));
    }
}
