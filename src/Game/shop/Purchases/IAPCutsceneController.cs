using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>Renders the staged scene of the pack on show and releases it when the popup closes.</summary>
public sealed class IAPCutsceneController : BaseUIController, IIAPCutsceneController
{
    public PreviewUICamera? previewCamera;
    public List<CutsceneHolder> holders = [];

    public bool TryGetPlayerPreviewTexture(string productId, out RenderTexture? texture)
    {
        ReleaseRender();
        texture = null;
        var holder = holders.Find(h => string.Equals(h.iapID, productId, StringComparison.Ordinal));
        if (holder is null || previewCamera is null) return false;
        holder.cutsceneRoot?.SetActive(true);
        previewCamera.SceneObject.SetActive(true);
        if (!previewCamera.CreateRender()) return false;
        texture = previewCamera.GetRenderTexture();
        return texture is not null;
    }

    public float GetItemRevealWaitTime(string productId) =>
        holders.Find(h => string.Equals(h.iapID, productId, StringComparison.Ordinal))?.itemsRevealWaitTime ?? -1f;

    public override void OnClose()
    {
        base.OnClose();
        ReleaseRender();
    }

    private void ReleaseRender()
    {
        previewCamera?.ReleaseRender();
        foreach (var holder in holders) holder.cutsceneRoot?.SetActive(false);
        previewCamera?.SceneObject.SetActive(false);
    }
}
