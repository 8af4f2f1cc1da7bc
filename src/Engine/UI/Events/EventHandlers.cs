namespace Ulvar.Engine.UI.Events;

// The pointer event interfaces, kept together: each is one method, and components implement the ones they need.

public interface IEventHandler
{
}

public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData data); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData data); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData data); }

/// <summary>Called on press for the object that could be dragged; may switch the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData data); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData data); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData data); }
public interface ISelectHandler : IEventHandler { void OnSelect(PointerEventData data); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(PointerEventData data); }

/// <summary>Called every frame on the selected object (text entry reads typed characters here).</summary>
public interface IUpdateSelectedHandler : IEventHandler { void OnUpdateSelected(PointerEventData data); }

/// <summary>
/// Marks a pointer handler that stands for the free screen (the pad under the on-screen controls): a press on it is
/// the game's as well, so buttons bound to the mouse still read it.
/// </summary>
public interface IScreenPad
{
}
