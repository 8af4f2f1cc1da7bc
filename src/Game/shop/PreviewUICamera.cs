using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global;

/// <summary>A camera that renders a small stage into a temporary texture for a screen to show.</summary>
public sealed class PreviewUICamera : Behaviour
{
    public Camera? previewCamera;
    public int textureWidth = 768;
    public int textureHeight = 768;

    /// <summary>The texture of the last render; null once released.</summary>
    public RenderTexture? temporaryRenderTexture;

    /// <summary>Takes a texture, points the camera at it and switches it on; false when no texture can be had (headless).</summary>
    public bool CreateRender()
    {
        if (previewCamera is null || RenderTexture.Backend is null)
            return false;
        temporaryRenderTexture = BrivokUtils.CreateRenderTexture((textureWidth, textureHeight), 24);
        if (!temporaryRenderTexture.IsCreated)
        {
            ReleaseRender();
            return false;
        }
        previewCamera.TargetTexture = temporaryRenderTexture;
        previewCamera.Enabled = true;
        return true;
    }

    public void ReleaseRender()
    {
        temporaryRenderTexture?.Release();
        temporaryRenderTexture = null;
        if (previewCamera is null)
            return;
        previewCamera.TargetTexture = null;
        previewCamera.Enabled = false;
    }
}
