using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// Passes every pointer event one of its touch areas hears to all of them, so a drag begun on the turning area goes on
/// turning the trophy over the story text.
/// </summary>
public sealed class MoveListener : Behaviour
{
    public List<SceneObject> receiverObjects = [];

    private readonly List<IPointerReceiver> receivers = [];

    protected override void Start()
    {
        receivers.Clear();
        foreach (var obj in receiverObjects)
            if (obj.GetComponents<IPointerReceiver>() is [var receiver, ..]) receivers.Add(receiver);
    }

    public void PointerDown(Vector2 position)
    {
        foreach (var r in receivers) r.PointerDownReceive(position);
    }

    public void PointerUp(Vector2 position)
    {
        foreach (var r in receivers) r.PointerUpReceive(position);
    }

    public void Move(Vector2 position)
    {
        foreach (var r in receivers) r.MoveReceive(position);
    }
}
