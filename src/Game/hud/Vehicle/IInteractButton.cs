using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The interact button as its controller sees it.</summary>
public interface IInteractButton
{
    /// <summary>Shows or hides the button; an unchanged state touches nothing.</summary>
    void ToggleVisible(bool isVisible);

    void SetIcon(Sprite? icon);
}
