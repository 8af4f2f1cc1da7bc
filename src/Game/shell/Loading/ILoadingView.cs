using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>
/// The loading screen. Every scene load opens it; the services that know the world is ready close it. Opening an
/// open view changes nothing, so a location load that follows a mission load keeps the screen up.
/// </summary>
public interface ILoadingView : IBean
{
    void SetHint(string hint);

    void SetLoadingPercent(float percent);

    void SetupSlider(float minimum, float maximum);

    void Open();

    void Close();

    bool IsActive();
}
