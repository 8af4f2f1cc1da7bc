using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global;

/// <summary>A black cover over the mission HUD, such as the pause between an aborted quest and its restart.</summary>
public interface IBlackScreenView : IView
{
    /// <summary>0 lets the game show through, 1 hides it; the cover keeps its colour.</summary>
    void SetOpacity(float opacity);
}
