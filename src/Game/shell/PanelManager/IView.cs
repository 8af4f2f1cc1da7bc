using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>A screen, dialog or HUD panel on a canvas.</summary>
public interface IView : IBean
{
    void Open();

    void Close();

    void OnFocus();

    void OnFocusLost();

    /// <summary>The view's controller, or null.</summary>
    IUIController? GetCurrentController();

    /// <summary>The view's scene object, or null.</summary>
    SceneObject? GetGameObject();

    ViewType GetViewType();

    /// <summary>Whether the view takes focus from the views under it.</summary>
    bool IsOverlapFocus();

    bool IsActive();

    /// <summary>Returns every on-screen control of the view to rest.</summary>
    void ResetInputCallers();

    /// <summary>
    /// Whether the mouse's pointer is this view's while it is open, as a screen's or a dialog's; false for the views over
    /// which the hero is played, where the mouse turns the view.
    /// </summary>
    bool TakesPointer() => true;
}
