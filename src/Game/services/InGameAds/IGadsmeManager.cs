using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>The mission's billboard ads: whether they may run, whether they run, and the frame rate they are judged by.</summary>
public interface IGadsmeManager : IBean, IEventController<GadsmeStatusChangedEvent, GadsmeStatusChangedEventParameters>
{
    /// <summary>Whether the service is switched by the measured frame rate.</summary>
    bool HasFpsControl { get; }

    /// <summary>Whether the billboard service runs now.</summary>
    bool HasGadsmeActive { get; }

    /// <summary>The last window's average frame rate as a whole number; "--" before the first window.</summary>
    string GetCurrentFps();

    /// <summary>Does nothing.</summary>
    void SetManagerStatus(bool status);
}
