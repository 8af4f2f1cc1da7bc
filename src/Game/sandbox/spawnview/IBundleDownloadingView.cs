using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.AddressablesBundleManager;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The pop-up that follows the download of a spawn entry's content pack.</summary>
public interface IBundleDownloadingView : IView
{
    /// <summary>Opens on the pack's handler and pauses the game until it closes.</summary>
    void Open(BundleHandler handler);

    /// <summary>Asks the pack manager to try again after a failure.</summary>
    void RetryButtonClicked();

    /// <summary>Closes the pop-up.</summary>
    void OkButtonClicked();
}
