using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The overlay over any cutscene: the game's canvases hidden, the radio silent, an optional skip button.</summary>
public interface ICutsceneView : IView
{
    /// <summary>Opens with a skip action; the button shows only while the test answers true.</summary>
    void Open(Action? onSkip, Func<bool>? isNeedShowSkipButton);

    /// <summary>Writes the caption of the open cutscene and hands over its element, hidden, for the timeline to show; null when the overlay has none.</summary>
    global::Ulvar.Engine.UI.RectTransform? SetTitle(string text);
}
