using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.UI;

public enum RenderTextureFormat
{
    ARGB32 = 0,
}

/// <summary>The renderer side of render textures: allocates, frees and draws a camera into them.</summary>
public interface IRenderTextureBackend
{
    void Create(RenderTexture texture);
    void Release(RenderTexture texture);

    /// <summary>Renders the scene through the given camera into the texture; false when it cannot.</summary>
    bool Render(RenderTexture texture, Camera camera);
}

/// <summary>
/// A texture cameras can draw into (a 3D preview of a model), shown with a raw image.
/// Headless, with no renderer installed, creation succeeds and rendering reports false.
/// </summary>
public sealed class RenderTexture : UITexture
{
    /// <summary>Installed by the window's renderer; null when running headless.</summary>
    public static IRenderTextureBackend? Backend { get; set; }

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : base(width, height)
    {
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), $"Depth must be 0, 16, 24 or 32 bits, not {depth}.");
        Depth = depth;
        Format = format;
    }

    public int Depth { get; }
    public RenderTextureFormat Format { get; }
    public bool IsCreated { get; private set; }

    /// <summary>Allocates the texture (also done by the first render); true once it exists.</summary>
    public bool Create()
    {
        if (IsCreated) return true;
        Backend?.Create(this);
        IsCreated = true;
        return true;
    }

    public void Release()
    {
        if (!IsCreated) return;
        Backend?.Release(this);
        IsCreated = false;
    }

    /// <summary>
    /// Draws the scene through a camera into this texture now, whether or not the camera is enabled, as if it
    /// targeted this texture (its viewport rect, clear flags and culling mask apply); false headless.
    /// </summary>
    public bool RenderCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (Backend is null) return false;
        Create();
        return Backend.Render(this, camera);
    }
}
