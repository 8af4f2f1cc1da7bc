namespace Brivok.Ulvar.Common;

/// <summary>
/// Pending items run in order once per frame while a decision holds; what is left when it fails is dropped.
/// </summary>
public sealed class QueueExecuter<T>
{
    private readonly Action<T> action;
    private readonly Func<bool> decision;

    public QueueExecuter(Action<T> onExecute, Func<bool> executeDecision)
    {
        action = onExecute;
        decision = executeDecision;
    }

    public Queue<T> Orders { get; } = new();

    public void Add(T item) => Orders.Enqueue(item);

    public void UpdateProcess()
    {
        while (decision() && Orders.Count > 0)
        {
            // The item leaves the queue before it runs: a throwing action keeps the rest for the next call.
            action(Orders.Dequeue());
        }
        Orders.Clear();
    }
}
