using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Tells the carousel when the player's drag of its scroll view begins and ends; it sits beside the scroll view.</summary>
public sealed class CarouselDrag : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public SnapScrolling? carousel;

    public void OnBeginDrag(PointerEventData data) => carousel?.Scrolling(true);

    public void OnEndDrag(PointerEventData data) => carousel?.Scrolling(false);
}
