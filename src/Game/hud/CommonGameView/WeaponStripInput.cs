using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission;

/// <summary>Hands the presses, drags and releases on the current weapon to the HUD's weapon strip.</summary>
public sealed class WeaponStripInput : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public CommonGameView? view;

    public void OnPointerDown(PointerEventData data) => view?.WeaponSelectorPointerDown(data);

    public void OnPointerUp(PointerEventData data) => view?.WeaponSelectorPointerUp(data);

    public void OnDrag(PointerEventData data) => view?.WeaponSelectorPointerMove(data.PointerId, data.Position, data.Dragging);
}
