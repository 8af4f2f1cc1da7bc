using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>
/// The loading screen. Every scene load opens it; the services that know the world is ready close it. Opening an
/// open view changes nothing, so a location load that follows a mission load keeps the screen up.
/// </summary>
public interface ILoadingView : IView
{
    /// <summary>Empty hides the hint.</summary>
    void SetHint(string hint);

    void SetLoadingPercent(float percent);

    /// <summary>A background picture, or an item picture with its name and description; none for a black screen.</summary>
    void SetContent(UITexture? background, UITexture? item, string itemName, string itemDescription);

    void SetupSlider(float minimum, float maximum);
}
