using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy's turning area: a horizontal drag turns the shown trophy, 0.2° a pixel.</summary>
public sealed class RotateButton : Behaviour, IPointerReceiver, IPointerDownHandler, IPointerUpHandler, IDragHandler, ISubBean
{
    [Inject] private IBossCollectablesController? controller = null;

    public MoveListener? moveListener;

    private bool isActive;
    private Vector2 position;

    public bool IsActive => isActive;

    public void OnPointerDown(PointerEventData data)
    {
        isActive = true;
        position = data.Position;
        moveListener?.PointerDown(data.Position);
    }

    public void OnPointerUp(PointerEventData data)
    {
        isActive = false;
        moveListener?.PointerUp(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (moveListener is not null) moveListener.Move(data.Position);
        else MoveReceive(data.Position);
    }

    /// <summary>Starts a drag at that point of the screen, as a press on the area does.</summary>
    public void Press(Vector2 at)
    {
        isActive = true;
        position = at;
    }

    public void MoveReceive(Vector2 at)
    {
        if (!isActive) return;
        controller?.Rotate(position.X - at.X);
        position = at;
    }

    public void PointerDownReceive(Vector2 at) { }

    public void PointerUpReceive(Vector2 at) => isActive = false;
}
