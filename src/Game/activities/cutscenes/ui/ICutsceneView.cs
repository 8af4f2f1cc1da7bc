using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The overlay over any cutscene: the game's canvases hidden, the radio silent, an optional skip button.</summary>
public interface ICutsceneView : IView
{
    /// <summary>Opens with a skip action; the button shows only while the test answers true.</summary>
    void Open(Action? onSkip, Func<bool>? isNeedShowSkipButton);
}
