using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>The views of one canvas: one content view, toolbar, sidebar and banner, and a stack of popups.</summary>
public interface IPanelManager : IBean
{
    /// <summary>Puts the view in its slot (popups uppermost), moving focus and deciding the banner ad.</summary>
    void OpenPanel(IView view);

    /// <summary>Takes the view out of its slot, giving focus back.</summary>
    void ClosePanel(IView view);

    IView? GetCurrentOpenedContentView();

    /// <summary>The open banner, else the uppermost open popup, else the open content view, else the open toolbar.</summary>
    IView? GetOpenedViewByImportance();

    /// <summary>Closes the popups, the content view, the toolbar and the sidebar; the banner stays.</summary>
    void CloseAllPanels();

    void ResetActiveInputCallers();

    bool IsAnyPopupOpened();

    /// <summary>Whether an open popup or the open content view takes the mouse's pointer.</summary>
    bool IsPointerTaken();
}
