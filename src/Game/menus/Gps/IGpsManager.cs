using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>The GPS route on the minimap.</summary>
public interface IGpsManager : IBean
{
    /// <summary>Shows or hides the GPS route while driving.</summary>
    void SetActiveGps(bool active);
}
