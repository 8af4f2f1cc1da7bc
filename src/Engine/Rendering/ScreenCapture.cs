using System.Runtime.CompilerServices;
using Ulvar.Engine.Input;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Reads the drawn screen into an <see cref="RgbImage"/>. A windowed host serves the requests once the frame is drawn;
/// without one (headless) a request is answered at once with a black screen-sized picture.
/// </summary>
public static class ScreenCapture
{
    // A handful at most: captures come from a button, and a host serves them every frame.
    public const int MaxPending = 8;

    private sealed class Queue
    {
        public bool Hosted;
        public readonly List<Action<RgbImage>> Pending = new(MaxPending);
    }

    private static readonly ConditionalWeakTable<EngineRuntime, Queue> Queues = new();

    /// <summary>Asks for the next drawn frame; false when too many requests already wait.</summary>
    public static bool Request(Action<RgbImage> captured)
    {
        ArgumentNullException.ThrowIfNull(captured);
        var queue = Queues.GetOrCreateValue(EngineRuntime.Current);
        if (!queue.Hosted)
        {
            captured(new RgbImage(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)));
            return true;
        }
        if (queue.Pending.Count >= MaxPending) return false;
        queue.Pending.Add(captured);
        return true;
    }

    /// <summary>The host draws frames and will serve requests through <see cref="Serve"/>.</summary>
    public static void AttachHost(EngineRuntime runtime) => Queues.GetOrCreateValue(runtime).Hosted = true;

    /// <summary>Whether a request waits for the drawn frame.</summary>
    public static bool HasPending(EngineRuntime runtime) => Queues.TryGetValue(runtime, out var queue) && queue.Pending.Count > 0;

    /// <summary>Reads the drawn frame once and hands it to every waiting request.</summary>
    public static void Serve(EngineRuntime runtime, Func<RgbImage> readScreen)
    {
        if (!Queues.TryGetValue(runtime, out var queue) || queue.Pending.Count == 0) return;
        var image = readScreen();
        var waiting = queue.Pending.ToArray();
        queue.Pending.Clear();
        foreach (var captured in waiting) captured(image);
    }
}
