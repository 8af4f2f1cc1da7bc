using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The story text: its pointer events go round the touch areas, so a turn begun beside it goes on over it.</summary>
public sealed class ScrollText : Behaviour, IPointerReceiver, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public MoveListener? moveListener;

    private bool isActive;

    public void OnPointerDown(PointerEventData data)
    {
        isActive = true;
        moveListener?.PointerDown(data.Position);
    }

    public void OnPointerUp(PointerEventData data)
    {
        isActive = false;
        moveListener?.PointerUp(data.Position);
    }

    public void OnDrag(PointerEventData data) => moveListener?.Move(data.Position);

    public void MoveReceive(System.Numerics.Vector2 at) { }

    public void PointerDownReceive(System.Numerics.Vector2 at) { }

    public void PointerUpReceive(System.Numerics.Vector2 at) => isActive = false;

    public bool IsActive => isActive;
}
