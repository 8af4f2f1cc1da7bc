using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI.Events;

/// <summary>
/// Turns the input state into pointer events on UI objects, once a frame, for one window.
/// Things to know:
/// - Rays go to the topmost graphic under the pointer across all canvases (higher sorting order first);
///   canvas groups that do not block rays, masks and custom hit tests are honoured. A widget that is
///   not interactable still catches the ray, so nothing below it is clicked by accident.
/// - The mouse is pointer 0 (with hover); when fingers are down, each finger is a pointer of its own id.
/// - A drag begins once the pointer moved <see cref="DragThreshold"/> pixels from where it was pressed
///   (unless a potential-drag handler switched the threshold off); a press that became a drag is no click.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem ui;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<Graphic> hits = new();
    private readonly PointerEventData selectionData = new(-1);
    private bool mousePressed;

    internal EventSystem(UISystem ui) => this.ui = ui;

    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two clicks that still count as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Whether a pointer is over a UI graphic that takes rays (so the game can ignore that press).</summary>
    public bool IsPointerOverUI(int pointerId = 0) =>
        pointers.TryGetValue(pointerId, out var p) && p.CurrentRaycast is not null;

    /// <summary>
    /// Whether a press at a screen point is the UI's: the topmost graphic there, or one of its ancestors, is a widget or
    /// takes presses, clicks or drags. A plain picture, and a pad standing for the free screen, leave it to the game.
    /// </summary>
    public bool TakesPress(Vector2 screenPoint) => TakesPress(RaycastTopmost(screenPoint));

    /// <summary>The same for the topmost graphic a caller has already found under the point.</summary>
    public static bool TakesPress(Graphic? topmost)
    {
        for (var t = topmost?.SceneObject.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            bool takes = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour { IsActiveAndEnabled: false }) continue;
                if (c is IScreenPad) return false;
                takes |= c is Selectable or IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler;
            }
            if (takes) return true;
        }
        return false;
    }

    /// <summary>The topmost graphic under a screen point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint)
    {
        ui.RefreshAll();
        hits.Clear();
        var canvases = ui.CanvasesTopFirst;
        for (int i = 0; i < canvases.Count && hits.Count == 0; i++) canvases[i].Raycast(screenPoint, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = obj;
        if (old is not null && !old.IsDestroyed) UIEvents.Execute<IDeselectHandler>(old, selectionData, static (h, d) => h.OnDeselect(d));
        if (obj is not null) UIEvents.Execute<ISelectHandler>(obj, selectionData, static (h, d) => h.OnSelect(d));
    }

    /// <summary>Ends every press and drag in progress and clears hover, as if all pointers were lifted.</summary>
    public void ResetPointers()
    {
        foreach (var p in pointers.Values) Release(p, cancel: true);
        foreach (var p in pointers.Values) { HandleEnterExit(p, null); p.Reset(); }
        mousePressed = false;
    }

    internal void Process(InputState input, float unscaledTime)
    {
        if (CurrentSelected is { IsDestroyed: true }) CurrentSelected = null;
        if (input.HasRealTouches) ProcessTouches(input, unscaledTime);
        else ProcessMouse(input, unscaledTime);

        if (CurrentSelected is not null)
            UIEvents.Execute<IUpdateSelectedHandler>(CurrentSelected, selectionData, static (h, d) => h.OnUpdateSelected(d));
    }

    private void ProcessMouse(InputState input, float time)
    {
        var p = Pointer(0);
        if (!input.MousePresent) return;
        bool down = input.GetMouseButton(MouseButton.Left);
        bool pressed = down && !mousePressed;
        bool released = !down && mousePressed;
        mousePressed = down;
        Update(p, input.MousePosition, pressed, released, down, time);
        p.ScrollDelta = new Vector2(0, input.MouseWheel);
        if (input.MouseWheel != 0 && p.CurrentRaycast is not null)
            UIEvents.ExecuteHierarchy<IScrollHandler>(p.CurrentRaycast.SceneObject, p, static (h, d) => h.OnScroll(d));
    }

    private void ProcessTouches(InputState input, float time)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var p = Pointer(t.FingerId);
            bool pressed = t.Phase == TouchPhase.Began;
            bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Update(p, t.Position, pressed, released, !released, time);
            if (released) HandleEnterExit(p, null);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData(id);
            pointers[id] = p;
        }
        return p;
    }

    private void Update(PointerEventData p, Vector2 position, bool pressed, bool released, bool held, float time)
    {
        p.Delta = pressed ? Vector2.Zero : position - p.Position;
        p.Position = position;
        var hit = RaycastTopmost(position);
        p.CurrentRaycast = hit;
        var over = hit?.SceneObject;
        HandleEnterExit(p, over);

        if (pressed) Press(p, over, hit, time);
        if (held && !pressed && p.IsPressed) DragStep(p);
        if (released) Release(p, cancel: false);
    }

    private void Press(PointerEventData p, SceneObject? over, Graphic? hit, float time)
    {
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PressRaycast = hit;

        if (UIEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelected) SetSelected(null);

        var press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(over, p, static (h, d) => h.OnPointerDown(d));
        var click = UIEvents.GetEventHandler<IPointerClickHandler>(over);
        press ??= click;
        if (press == p.PointerPress && time - p.ClickTime < MultiClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = time;
        p.PointerPress = press;
        p.PointerClick = click;
        p.RawPointerPress = over;
        p.PointerDrag = UIEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag is not null)
            UIEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void DragStep(PointerEventData p)
    {
        if (p.PointerDrag is null || p.PointerDrag.IsDestroyed) return;
        if (!p.Dragging)
        {
            bool past = !p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!past) return;
            UIEvents.Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.Dragging = true;
        }
        if (p.PointerPress != p.PointerDrag && p.PointerPress is not null)
        {
            UIEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        p.EligibleForClick = false;
        if (p.Delta != Vector2.Zero || p.Dragging)
            UIEvents.Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData p, bool cancel)
    {
        if (!p.IsPressed) return;
        p.IsPressed = false;
        UIEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        if (!cancel)
        {
            var click = UIEvents.GetEventHandler<IPointerClickHandler>(p.CurrentRaycast?.SceneObject);
            if (p.EligibleForClick && click is not null && click == p.PointerClick)
                UIEvents.Execute<IPointerClickHandler>(click, p, static (h, d) => h.OnPointerClick(d));
        }
        if (p.Dragging && p.PointerDrag is not null)
            UIEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        p.EligibleForClick = false;
        p.Dragging = false;
        p.PointerPress = p.RawPointerPress = p.PointerDrag = p.PointerClick = null;
    }

    /// <summary>Exit events for objects the pointer left, enter events for the ones it came into (ancestors included).</summary>
    private static void HandleEnterExit(PointerEventData p, SceneObject? now)
    {
        var before = p.PointerEnter;
        if (before == now) return;
        if (before is not null && before.IsDestroyed) before = null;
        var common = CommonAncestor(before, now);
        for (var t = before?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            UIEvents.Execute<IPointerExitHandler>(t.SceneObject, p, static (h, d) => h.OnPointerExit(d));
        p.PointerEnter = now;
        for (var t = now?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            UIEvents.Execute<IPointerEnterHandler>(t.SceneObject, p, static (h, d) => h.OnPointerEnter(d));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }
}
