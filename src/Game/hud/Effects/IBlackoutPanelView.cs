using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The full-screen fade to black with a message: a death, being discovered, leaving the world limits, drunkenness.</summary>
public interface IBlackoutPanelView : IView
{
    /// <summary>Opens the panel and fades to black for the duration (game time), closing the given fraction of the gap each frame.</summary>
    void MakeScreenDark(float duration, string message, float speed);

    void ChangeMessage(string message);

    /// <summary>How dark the screen is, 0 (clear) to 1: the sheet's alpha.</summary>
    float Darkness { get; }
}
