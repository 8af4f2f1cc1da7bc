using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Holds ads back for a while, such as after the game stalled.</summary>
public interface IAdsBlocker : IBean
{
    /// <summary>Starts the block unless one is running.</summary>
    void BlockAds();
}
