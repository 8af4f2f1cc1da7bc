using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.PanelManager.UI;

/// <summary>
/// The common base of views. Things to know:
/// - <see cref="PanelManager"/> comes from the view's own context: a menu view talks to the global canvas's manager,
///   a HUD view to its scene canvas's;
/// - the focus handlers and on-screen controls are collected once, at start-up, inactive ones included;
/// - reopening the view that is current in its slot closes it inside the open; it still ends open.
/// </summary>
[PostResolveDependency]
public abstract class BaseView : Behaviour, IView, IPostResolved
{
    [Inject] private IPanelManager? panelManager = null;

    private IFocusHandler[] focusHandlers = [];
    private InputCaller[] inputCallers = [];

    public bool IsOpened { get; protected set; }

    public IPanelManager? PanelManager => panelManager;

    public virtual void PostResolved()
    {
        focusHandlers = SceneObject.GetComponentsInChildren<IFocusHandler>(includeInactive: true);
        inputCallers = SceneObject.GetComponentsInChildren<InputCaller>(includeInactive: true);
    }

    public abstract IUIController? GetCurrentController();

    public abstract ViewType GetViewType();

    public virtual bool IsOverlapFocus() => true;

    public virtual bool TakesPointer() => true;

    public virtual void Open()
    {
        IsOpened = true;
        panelManager?.OpenPanel(this);
        // Reopening the current view of a slot closed it inside the open; it is shown, so it counts as open.
        IsOpened = true;
        GetCurrentController()?.OnOpen();
    }

    public virtual void Close()
    {
        if (IsDestroyed) return;
        IsOpened = false;
        panelManager?.ClosePanel(this);
        GetCurrentController()?.OnClose();
    }

    public virtual void OnFocus()
    {
        GetCurrentController()?.OnFocus();
        for (int i = 0; i < focusHandlers.Length; i++) focusHandlers[i].OnFocus();
    }

    public virtual void OnFocusLost()
    {
        GetCurrentController()?.OnFocusLost();
        for (int i = 0; i < focusHandlers.Length; i++) focusHandlers[i].OnFocusLost();
    }

    public SceneObject? GetGameObject() => IsDestroyed ? null : SceneObject;

    public bool IsActive() => IsOpened;

    public void ResetInputCallers()
    {
        for (int i = 0; i < inputCallers.Length; i++) inputCallers[i].ResetToDefaultState();
    }
}
