using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.PanelManager.UI;

/// <summary>The common base of controllers; derived ones call the base first.</summary>
public abstract class BaseUIController : Behaviour, IUIController
{
    public bool IsOpened { get; private set; }

    public virtual void OnOpen() => IsOpened = true;

    public virtual void OnClose() => IsOpened = false;

    public virtual void OnFocus() { }

    public virtual void OnFocusLost() { }
}
