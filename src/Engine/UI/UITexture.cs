namespace Ulvar.Engine.UI;

/// <summary>A texture a raw image can show; the renderer maps <see cref="Id"/> to its own resource.</summary>
public abstract class UITexture
{
    private static int nextId;

    protected UITexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
}
