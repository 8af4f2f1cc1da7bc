using Ulvar.Engine.Input;
using Ulvar.Engine.Runtime;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

/// <summary>
/// The UI's place in the loop: pointer events at the start of the frame (after input is read), and the
/// canvases' cached layout and geometry brought up to date after LateUpdate, ready to draw.
/// One per runtime: <c>UISystem.Of(runtime)</c>.
/// </summary>
public sealed class UISystem : IRuntimeSystem
{
    public const int RunOrder = 100;

    private readonly EngineRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> topFirst = new();
    private bool orderDirty;

    public UISystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Events = new EventSystem(this);
        // A click on a button is not also a punch: presses on anything that takes pointer input stay out of the game's
        // bindings until let go.
        Input.State.PressTakenByUI = Events.TakesPress;
    }

    // PERF: the creating lambda captures the runtime, so it lives in its own method; a plain lookup allocates nothing.
    public static UISystem Of(EngineRuntime runtime) => runtime.GetSystem<UISystem>() ?? Add(runtime);

    private static UISystem Add(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new UISystem(runtime));

    public LoopPhase Phases => LoopPhase.FrameStart | LoopPhase.AfterLateUpdate;
    public int Order => RunOrder;

    public EventSystem Events { get; }

    /// <summary>The enabled canvases, lowest sorting order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The canvases in ray order: screen canvases by sorting order (highest first), then world canvases.</summary>
    internal IReadOnlyList<Canvas> CanvasesTopFirst
    {
        get
        {
            SortIfNeeded();
            return topFirst;
        }
    }

    private InputSystem Input => InputSystem.Of(runtime);

    public void Run(LoopPhase phase)
    {
        if (phase == LoopPhase.FrameStart) Events.Process(Input.State, (float)runtime.Time.UnscaledTimeExact);
        else RefreshAll();
    }

    /// <summary>Lays out every canvas that changed; free when nothing did.</summary>
    public void RefreshAll()
    {
        var screen = Input.Screen;
        SortIfNeeded();
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refresh(screen);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) orderDirty = true;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Stable, so equal orders keep the order they were enabled in. PERF: an insertion sort in place: a few dozen
        // canvases, mostly in order already, and the query it replaces cost the first frame its compiling.
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            for (; j >= 0 && DrawsAfter(canvases[j], canvas); j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
        topFirst.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--) topFirst.Add(canvases[i]);
    }

    // World canvases first, then screen canvases by sorting order.
    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int rankA = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1, rankB = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        return rankA != rankB ? rankA > rankB : a.SortingOrder > b.SortingOrder;
    }
}
