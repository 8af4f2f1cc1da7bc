using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The result screens' picture of the player: the preview camera's texture while its root is up. Without a camera or
/// a texture the screens show their static hero pictures.
/// </summary>
public sealed class ResultPlayerPreview
{
    public PreviewUICamera? previewUICamera;
    public SceneObject? previewRoot;

    public bool IsRendering { get; private set; }

    public bool TryGetTexture(out UITexture? texture)
    {
        texture = null;
        Release();
        previewRoot?.SetActive(true);
        if (previewUICamera is null || !previewUICamera.CreateRender() || previewUICamera.temporaryRenderTexture is null)
        {
            Release();
            return false;
        }
        IsRendering = true;
        texture = previewUICamera.temporaryRenderTexture;
        return true;
    }

    public void Release()
    {
        if (IsRendering) previewUICamera?.ReleaseRender();
        IsRendering = false;
        if (previewRoot is { ActiveSelf: true }) previewRoot.SetActive(false);
    }
}
