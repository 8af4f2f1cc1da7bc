using System.Numerics;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>A touch component that hears the pointer events a <see cref="MoveListener"/> passes round.</summary>
public interface IPointerReceiver
{
    void MoveReceive(Vector2 position);

    void PointerDownReceive(Vector2 position);

    void PointerUpReceive(Vector2 position);
}
