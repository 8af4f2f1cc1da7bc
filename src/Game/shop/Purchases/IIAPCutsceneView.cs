using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The popup that presents one pack as a small staged scene.</summary>
public interface IIAPCutsceneView : IView
{
    void Open(string productId);
}
