using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Runtime;

internal enum TickKind
{
    Update,
    Fixed,
    Late,
}

/// <summary>
/// An ordered list of behaviours to tick. Removal leaves a hole so a tick in progress is never disturbed;
/// holes are closed at the end of the frame, keeping the order.
/// PERF: the loop walks the ready entries (<see cref="BeginWalk"/>), where one stands only while its behaviour is
/// registered here and has started, so a tick asks nothing of the behaviour before calling it. <see cref="Items"/>
/// keeps every entry in its place until the holes close (a removed behaviour too), so the loop still knows the
/// behaviour that threw.
/// </summary>
internal sealed class TickList
{
    private readonly TickKind kind;
    private Behaviour?[] items = new Behaviour?[256];
    private Behaviour?[] ready = new Behaviour?[256];
    // The ready array a tick loop walks; an add may grow the list into a new one meanwhile.
    private Behaviour?[]? walked;
    private int holes;

    public TickList(TickKind kind) => this.kind = kind;

    /// <summary>How many entries ahead of the one ticking the loop asks the processor to fetch.</summary>
    public const int PrefetchDistance = 8;

    /// <summary>
    /// Asks the processor for the behaviour's first two cache lines (its header, a small behaviour's own fields)
    /// without waiting for them.
    /// PERF: behaviours lie among their objects' other parts, far apart in memory, so a city's worth of them does not
    /// stay in the cache between frames and each tick would wait on memory; fetched a few ticks ahead, they arrive
    /// while the earlier ones run. A prefetch never faults, so an address the collector has since moved costs nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(Behaviour? b)
    {
        if (!Sse.IsSupported) return;
        nint at = Unsafe.As<Behaviour?, nint>(ref b);
        if (at == 0) return;
        Sse.Prefetch0((void*)at);
        Sse.Prefetch0((void*)(at + 64));
    }

    public int Count { get; private set; }

    /// <summary>The entries; one counts only where its slot for this list is its index.</summary>
    public Behaviour?[] Items => items;

    /// <summary>
    /// The entries to tick, for a loop to walk until <see cref="EndWalk"/>: the same places as <see cref="Items"/>,
    /// empty while a behaviour waits for its Start and once it left. Should an add grow the list meanwhile, what
    /// leaves or starts is still written into the array being walked.
    /// </summary>
    public Behaviour?[] BeginWalk()
    {
        walked = ready;
        return ready;
    }

    public void EndWalk() => walked = null;

    private void SetReady(int slot, Behaviour? b)
    {
        ready[slot] = b;
        if (walked is { } w && slot < w.Length) w[slot] = b;
    }

    public void Add(Behaviour b)
    {
        if (GetSlot(b) >= 0) return;
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref ready, items.Length);
        }
        items[Count] = b;
        ready[Count] = b.Started ? b : null;
        SetSlot(b, Count);
        Count++;
    }

    /// <summary>The behaviour has started: it ticks from now on where it stands.</summary>
    public void Arm(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot >= 0) SetReady(slot, b);
    }

    public void Remove(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot < 0) return;
        SetSlot(b, -1);
        SetReady(slot, null);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = items[read];
            if (b is null || GetSlot(b) != read) continue;
            items[write] = b;
            ready[write] = ready[read];
            SetSlot(b, write);
            write++;
        }
        Array.Clear(items, write, Count - write);
        Array.Clear(ready, write, Count - write);
        Count = write;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
            if (items[i] is { } b && GetSlot(b) == i) SetSlot(b, -1);
        Array.Clear(items, 0, Count);
        Array.Clear(ready, 0, Count);
        Count = 0;
        holes = 0;
    }

    private int GetSlot(Behaviour b) => kind switch
    {
        TickKind.Update => b.UpdateSlot,
        TickKind.Fixed => b.FixedSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case TickKind.Update: b.UpdateSlot = slot; break;
            case TickKind.Fixed: b.FixedSlot = slot; break;
            default: b.LateSlot = slot; break;
        }
    }
}
