using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Common.BackButton;

/// <summary>Hands the back key to the most important view of every canvas.</summary>
public interface IBackButtonManager : IBean
{
    /// <summary>Handles one press.</summary>
    void BackButtonClicked();

    /// <summary>Adds a canvas's panel manager, once.</summary>
    void PanelManagerResolved(IPanelManager panelManager);
}
