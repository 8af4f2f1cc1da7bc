using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

/// <summary>A pressable widget: a click (press and release on it, without dragging) raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
