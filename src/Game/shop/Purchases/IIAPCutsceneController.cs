using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The staged scenes of the purchase cutscenes and their render.</summary>
public interface IIAPCutsceneController : IUIController
{
    /// <summary>Renders the product's staged scene; false without one.</summary>
    bool TryGetPlayerPreviewTexture(string productId, out RenderTexture? texture);

    /// <summary>Seconds before the contents show; −1 shows them at once.</summary>
    float GetItemRevealWaitTime(string productId);
}
