using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The dark screen over the city, with a message.</summary>
public interface IBlackoutPanelView : IBean
{
    /// <summary>Darkens the screen for the duration (seconds of real time), fading by the speed per frame at 60 fps, then clears it again.</summary>
    void MakeScreenDark(float duration, string text, float fadeSpeed);

    void Close();

    /// <summary>How dark the screen is, 0 (clear) to 1.</summary>
    float Darkness { get; }
}
