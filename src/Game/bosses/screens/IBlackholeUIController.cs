using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>The black-hole tap game behind its screen.</summary>
public interface IBlackholeUIController : IUIController
{
    /// <summary>A tap on the screen; only the tap game takes it.</summary>
    void OnPlayerTap();

    /// <summary>The bar's value, 0 to 1.</summary>
    float GetGameProgress();

    /// <summary>Renders the stage; false (and nothing given) when no texture could be had.</summary>
    bool TryGetPreviewTexture(out RenderTexture? texture);

    /// <summary>Whether the tap game's controls are shown now.</summary>
    bool IsGameUIVisible();
}
