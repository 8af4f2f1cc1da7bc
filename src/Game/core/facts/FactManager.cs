using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// A scene's fact queue. Things to know:
/// - a raised fact waits for this manager's next per-frame tick, which delivers in raise order through the hub;
///   facts raised during the pass join its end and go out in the same pass;
/// - a manager that sees receivers registers them with the hub at start-up, and unregisters them (dropping
///   what is still queued) when the load of a mission scene begins;
/// - a receiver's error ends the pass; what is still queued goes out at the next tick.
/// </summary>
public sealed partial class FactManager : Behaviour, IFactManager
{
    [Inject] private IGlobalFactManager? globalFactManager = null;
    [Inject] private IFactReceiver[]? receivers = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    // PERF: each fact kind keeps its own queue of records and this one keeps the raise order, so raising
    // reuses storage instead of allocating a closure per fact.
    private readonly Queue<IFactQueue> events = new();

    private bool registered;

    /// <summary>Facts raised and not delivered yet.</summary>
    public int PendingCount => events.Count;

    public void PostResolved()
    {
        if (receivers is null || receivers.Length == 0)
            return;

        globalFactManager?.AddReceivers(this, receivers);
        loadSceneManager?.AddListener<BeforeLoadSceneEvent>(DeactivateManager, EventContextType.Scene);
        registered = true;
    }

    protected override void Update() => DeliverPending();

    /// <summary>Delivers every queued fact, including those raised while delivering.</summary>
    public void DeliverPending()
    {
        if (events.Count == 0)
            return;

        while (events.Count > 0)
        {
            var slot = events.Dequeue();
            slot.DeliverNext(BrivokUtils.IsBeanAlive(globalFactManager) ? globalFactManager : null);
        }
    }

    private void DeactivateManager(SceneEventParametrs eventParametrs)
    {
        if (eventParametrs.SceneContainer?.SceneType != SceneType.Mission)
            return;

        ClearQueues();
        if (registered)
        {
            globalFactManager?.CleanReceivers(this, receivers);
            registered = false;
        }

        loadSceneManager?.RemoveListener<BeforeLoadSceneEvent>(DeactivateManager, EventContextType.Scene);
    }

    private void Enqueue<T>(FactQueue<T> queue, T fact)
    {
        queue.Records.Enqueue(fact);
        events.Enqueue(queue);
    }

    private void ClearQueues()
    {
        while (events.Count > 0)
            events.Dequeue().Clear();
    }

    private interface IFactQueue
    {
        void DeliverNext(IGlobalFactManager? hub);

        void Clear();
    }

    private sealed class FactQueue<T>(Action<IGlobalFactManager, T> send) : IFactQueue
    {
        public readonly Queue<T> Records = new();

        public void DeliverNext(IGlobalFactManager? hub)
        {
            // Taken off before delivery, so a receiver's error loses only this fact, never repeats it.
            var fact = Records.Dequeue();
            if (hub is not null)
                send(hub, fact);
        }

        public void Clear() => Records.Clear();
    }
}
